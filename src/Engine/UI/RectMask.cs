namespace Engine.UI;

/// <summary>
/// Clips its subtree to its own rectangle: graphics under it draw only inside it (a clip rectangle on
/// their draw commands, the scissor in the window) and the pointer hits nothing under it outside it.
/// A rotated mask draws clipped to its screen bounding box and hit-tests exactly. A disabled mask
/// clips nothing.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
