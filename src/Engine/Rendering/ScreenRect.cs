namespace Engine.Rendering;

/// <summary>A rectangle in screen pixels of the pass's target, origin bottom left, y up (clip rectangles).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Top;
}
