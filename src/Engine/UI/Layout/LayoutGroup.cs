using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>
/// Base of the layout groups: places the active children of its object (in sibling order, those
/// with an ignoring <see cref="LayoutElement"/> left out) inside its rectangle less
/// <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>. It also reports the size its
/// children need, so a <see cref="ContentSizeFitter"/> or an outer group can size it. Children it
/// places are anchored at the upper-left corner. Layouts run before drawing (see
/// <see cref="LayoutRebuilder"/>).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Groups answer below layout elements and graphics.</summary>
    public int LayoutPriority => 0;

    /// <summary>The children this group places, gathered by the horizontal input pass. Live list.</summary>
    protected List<RectTransform> RectChildren => _children;

    public void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
            GatherChildren();
        CalculateAxis(axis);
    }

    public float GetMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    public float GetPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    public float GetFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    public abstract void SetLayout(int axis);

    /// <summary>Computes the totals along an axis and stores them with <see cref="SetLayoutInputForAxis"/>.</summary>
    protected abstract void CalculateAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    /// <summary>0, 0.5 or 1 along the axis: left/centre/right, or top/middle/bottom.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int anchor = (int)ChildAlignment;
        return axis == 0 ? anchor % 3 * 0.5f : anchor / 3 * 0.5f;
    }

    /// <summary>Where content of the given size starts along the axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + Padding.Along(axis);
        float available = RectTransform.Size[axis];
        return Padding.Start(axis) + (available - required) * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis: <paramref name="position"/> from the left or top edge, sized when <paramref name="size"/> is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        child.AnchorMin = Vector2.UnitY;
        child.AnchorMax = Vector2.UnitY;
        Vector2 sizeDelta = child.SizeDelta;
        if (size is { } given)
            sizeDelta[axis] = given;
        float extent = sizeDelta[axis];
        Vector2 anchored = child.AnchoredPosition;
        anchored[axis] = axis == 0
            ? position + extent * child.Pivot.X
            : -position - extent * (1f - child.Pivot.Y);
        child.SetPlacement(anchored, sizeDelta);
    }

    private void GatherChildren()
    {
        _children.Clear();
        Transform own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            if (own.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
                _children.Add(child);
        }
    }

    protected internal override void Awake()
    {
        GameObject.EnsureRectTransform();
    }
}
