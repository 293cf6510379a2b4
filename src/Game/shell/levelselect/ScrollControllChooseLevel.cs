/// <summary>The level selection's arrows (see <see cref="OwnScrollViewArrows"/>); they stay as authored.</summary>
public sealed class ScrollControllChooseLevel : OwnScrollViewArrows
{
    public override void CalculateStepForScroll() => SetStepForColumn(content, ColumnWidth);
}
