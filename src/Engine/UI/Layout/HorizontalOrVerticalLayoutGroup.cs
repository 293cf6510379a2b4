/*
 * Works in two steps per axis: CalculateAxis folds the children's sizes into totals held by the
 * base class, and SetLayout later reads those totals back to share out the real size. Both get
 * each child's numbers from ChildSizes, so the reported and the placed sizes follow the same
 * rules. CalculateAxis must therefore run before SetLayout for the same axis, with the horizontal
 * input pass first because it gathers RectChildren. The direction comes from IsVertical, which the
 * row and column subclasses supply.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Shared rules of the row and column groups. Along the main axis children follow each other with
/// <see cref="Spacing"/> between them; across it each fills the inner space up to what it allows.
/// With <c>ChildControl…</c> on, the group sets the child's size from its layout sizes (min, then
/// toward preferred, then flexible shares of what is left); off, the child keeps its own size.
/// <c>ChildForceExpand…</c> gives every child a flexible share of at least 1, so the children spread
/// over the free space.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    private protected abstract bool IsVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        float padding = Padding.Along(axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // True for a column's horizontal axis and a row's vertical axis. There the largest child
        // decides the totals; on the main axis the children add up.
        bool across = IsVertical ^ (axis == 1);
        // Starting from the padding means a group without children still reports its padding as
        // its size.
        float totalMin = padding;
        float totalPreferred = padding;
        float totalFlexible = 0f;
        List<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, but n children have only n - 1 gaps.
        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    public override void SetLayout(int axis)
    {
        float size = RectTransform.Size[axis];
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        List<RectTransform> children = RectChildren;
        if (IsVertical ^ (axis == 1))
        {
            float inner = size - Padding.Along(axis);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // The slot follows the inner space but stops at preferred unless the child is
                // flexible: with inner 80, min 20 and preferred 50 it is 50, or 80 when flexible.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }

        float position = Padding.Start(axis);
        // These totals already include padding and gaps, so they compare directly with size.
        float totalMin = GetMinSize(axis);
        float totalPreferred = GetPreferredSize(axis);
        float totalFlexible = GetFlexibleSize(axis);
        float perFlexible = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Without flexible children the whole block is shifted by the alignment.
            // GetStartOffset adds the padding itself, so it is taken off here.
            if (totalFlexible == 0f)
                position = GetStartOffset(axis, totalPreferred - Padding.Along(axis));
            else
                perFlexible = surplus / totalFlexible;
        }
        // Share of the way from min to preferred; equal totals would divide by zero. Two children
        // of min 50 and preferred 100 with spacing 10 total 110 and 210, so size 160 gives 0.5 and
        // 75 each.
        float towardPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            ChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * towardPreferred + flexible * perFlexible;
            // A child that keeps its own size is aligned within its slot instead.
            if (control)
                SetChildAlongAxis(child, axis, position, childSize);
            else
                SetChildAlongAxis(child, axis, position + (childSize - child.SizeDelta[axis]) * alignment);
            position += childSize + Spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        // Applies to uncontrolled children too: their slot widens while their size stays. Larger
        // flexible weights are kept.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }
}
