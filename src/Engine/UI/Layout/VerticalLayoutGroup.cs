namespace Engine.UI.Layout;

/// <summary>Stacks the active children top to bottom in sibling order; see <see cref="HorizontalOrVerticalLayoutGroup"/>.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool IsVertical => true;
}
