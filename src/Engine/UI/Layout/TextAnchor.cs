namespace Engine.UI.Layout;

/// <summary>One of nine alignments inside a rectangle, rows top to bottom.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
