namespace Engine.Text.Layout;

/// <summary>Space between the box's edges and the text, in pixels.</summary>
public readonly record struct TextMargins(float Left, float Top, float Right, float Bottom)
{
    public static TextMargins None => default;
}
