using Engine.Text.Fonts;

namespace Engine.Text.Layout;

public sealed partial class TextLayout
{
    /// <summary>
    /// Best fit: the largest whole pixel size from MinSize to MaxSize at which every line fits the box's
    /// width and all lines its height; MinSize when none does (overflow then applies as set).
    /// </summary>
    private float BestFit(Font font, in TextSettings settings)
    {
        float min = settings.MinSize > 0f && float.IsFinite(settings.MinSize) ? settings.MinSize : 1f;
        float max = float.IsFinite(settings.MaxSize) ? Math.Max(min, settings.MaxSize) : min;
        int low = (int)MathF.Ceiling(min);
        int high = (int)MathF.Floor(max);
        if (high < low)
            return min;
        if (!Fits(font, settings, low))
            return min;
        while (low < high)
        {
            int middle = low + (high - low + 1) / 2;
            if (Fits(font, settings, middle))
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    private bool Fits(Font font, in TextSettings settings, float size)
    {
        BreakLines(font, settings, size / settings.Size);
        float width = InnerWidth(settings);
        foreach (LineSpan span in _spans)
        {
            if (span.Width > width + Tolerance)
                return false;
        }
        return TotalHeight() <= InnerHeight(settings) + Tolerance;
    }
}
