using Engine;
using Engine.UI;

/// <summary>Shows a fill and its remainder on two images.</summary>
public sealed class TimeShiftTest : Component
{
    public Image? fillImage;
    public Image? remainderImage;

    public void SetFill(float fill)
    {
        if (fillImage is not null)
            fillImage.FillAmount = fill;
        if (remainderImage is not null)
            remainderImage.FillAmount = 1f - fill;
    }
}
