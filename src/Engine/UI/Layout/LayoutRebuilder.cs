namespace Engine.UI.Layout;

/// <summary>
/// Runs layouts over a UI tree: the horizontal axis first (inputs children first, then controllers
/// parents first, fitters before groups on one object), then the vertical axis the same way, so
/// heights can depend on widths. The UI runs it over every root canvas at frame start and before
/// drawing; values are written only when they change, so an unchanged tree moves nothing, and a pass
/// allocates nothing. Call <see cref="ForceRebuildLayoutImmediate"/> to lay out at once (after
/// destroying or adding children, before reading sizes in the same call).
/// </summary>
public sealed class LayoutRebuilder
{
    internal LayoutRebuilder()
    {
    }

    /// <summary>Lays out <paramref name="root"/> and everything under it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        UISystem.For(root.GameObject.Scene.Runtime).Layout.Rebuild(root);
    }

    internal void Rebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy)
            return;
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            SetLayouts(root, axis);
        }
    }

    private static void CalculateInputs(Transform node, int axis)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
                CalculateInputs(child, axis);
        }
        IReadOnlyList<Component> components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
                Guard(components[i], element, axis, static (e, a) => e.CalculateLayoutInput(a));
        }
    }

    private static void SetLayouts(Transform node, int axis)
    {
        if (node is RectTransform)
        {
            IReadOnlyList<Component> components = node.GameObject.Components;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is ILayoutController controller && components[i].IsActiveAndEnabled
                        && (controller is ILayoutSelfController) == (pass == 0))
                        Guard(components[i], controller, axis, static (c, a) => c.SetLayout(a));
                }
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
                SetLayouts(child, axis);
        }
    }

    private static void Guard<T>(Component owner, T target, int axis, Action<T, int> call)
    {
        try
        {
            call(target, axis);
        }
        catch (Exception exception)
        {
            Diagnostics.Log.Exception(exception, owner.DescribeForLog());
        }
    }
}
