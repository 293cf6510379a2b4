namespace Engine.UI.Layout;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>Total along an axis (0 horizontal).</summary>
    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The leading edge along an axis: left, or top (layouts run top to bottom).</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
}
