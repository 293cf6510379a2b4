namespace Engine.UI.Layout;

/// <summary>
/// A component that tells layouts how big its object wants to be along an axis (0 horizontal,
/// 1 vertical). A negative value means "no opinion". When several components on one object answer,
/// the highest <see cref="LayoutPriority"/> that has an opinion wins, the largest value among equals.
/// <see cref="CalculateLayoutInput"/> runs children first, before any size is read.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInput(int axis);

    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);

    int LayoutPriority { get; }
}

/// <summary>A component that sizes or places rectangles along an axis; runs parents first, after every input.</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}

/// <summary>A controller that sizes its own object (a fitter): it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
