namespace Engine.UI;

/// <summary>Which way a slider or scroll bar grows: its value 1 is at the named end.</summary>
public enum SlideDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
