namespace Engine.UI;

/// <summary>
/// Clips its subtree to its own rectangle: the pointer hits nothing under it outside the rectangle
/// (rotation and scale included). This type only limits hit testing; clipping what is drawn
/// belongs to the draw step of the graphics under it. A disabled mask clips nothing.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
