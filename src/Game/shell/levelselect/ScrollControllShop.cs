/// <summary>
/// A shop list's arrows (see <see cref="OwnScrollViewArrows"/>): they show only when more than five
/// cards need scrolling, and only then is the step measured.
/// </summary>
public sealed class ScrollControllShop : OwnScrollViewArrows
{
    public override void CalculateStepForScroll()
    {
        bool needed = NeedsArrows(content);
        ShowArrows(needed);
        if (needed)
            SetStepForColumn(content, ColumnWidth);
    }
}
