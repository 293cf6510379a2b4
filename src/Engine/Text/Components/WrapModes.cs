namespace Engine.Text.Components;

/// <summary>Whether legacy text wraps at its box's width or runs past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>Whether legacy text drops the lines below its box or runs past it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
