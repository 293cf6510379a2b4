namespace Engine.Rendering;

/// <summary>
/// The slicing borders of a sprite in texture pixels, measured inwards from each edge of its rect: a
/// sliced UI image keeps the corners at their size, stretches the edges along one axis and the centre
/// along both. All zero (the default) means the sprite has no borders.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;

    /// <summary>Why these borders do not fit a sprite of the given size, or null when they do.</summary>
    public string? ProblemFor(int width, int height)
    {
        if (Left < 0 || Bottom < 0 || Right < 0 || Top < 0)
            return $"borders must not be negative, found left {Left}, bottom {Bottom}, right {Right}, top {Top}";
        if ((long)Left + Right > width)
            return $"left {Left} + right {Right} is wider than the {width}-pixel-wide sprite";
        if ((long)Bottom + Top > height)
            return $"bottom {Bottom} + top {Top} is taller than the {height}-pixel-high sprite";
        return null;
    }
}
