namespace Engine.UI;

/// <summary>
/// The standard UI mask: sits beside a graphic and clips everything under it to that graphic's
/// rectangle, for drawing and for the pointer, as <see cref="RectMask"/> does. With
/// <see cref="ShowMaskGraphic"/> off the graphic on the mask's own object is not drawn (it still takes
/// the pointer), so only the masked children show. The clip is the rectangle, not the shape of the
/// graphic's sprite.
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
