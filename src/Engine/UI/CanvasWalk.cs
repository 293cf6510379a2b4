using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks one canvas's slot of the draw order in hierarchy order (parents before children, siblings in
/// order), skipping inactive objects and nested canvases that sort on their own. Drawing and pointer
/// hit tests share this order, so the graphic hit last is the one drawn on top. Allocates nothing.
/// </summary>
internal static class CanvasWalk
{
    public static void Draw(Transform node, Canvas slot, DrawList drawList, Camera camera)
    {
        GameObject gameObject = node.GameObject;
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.AddDrawCommands(drawList, camera, slot);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !SortsOnItsOwn(child))
                Draw(child, slot, drawList, camera);
        }
    }

    /// <summary>The top raycast-target graphic of the slot under a screen point, or null.</summary>
    public static Graphic? Raycast(Canvas slot, Vector2 screenPoint, Camera? camera)
    {
        Graphic? top = null;
        // A canvas that sorts on its own still sits under the groups and masks of its parents.
        Transform? parent = slot.Transform.Parent;
        if (parent is not null && !MasksAllow(parent, screenPoint, camera))
            return null;
        bool passThrough = parent is not null && !CanvasGroup.AllowsRaycasts(parent.GameObject);
        Raycast(slot.Transform, screenPoint, camera, passThrough, ref top);
        return top;
    }

    private static bool MasksAllow(Transform? node, Vector2 screenPoint, Camera? camera)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask
                && !RectTransformUtility.RectangleContainsScreenPoint(mask.RectTransform, screenPoint, camera))
                return false;
        }
        return true;
    }

    private static void Raycast(Transform node, Vector2 screenPoint, Camera? camera, bool passThrough, ref Graphic? top)
    {
        GameObject gameObject = node.GameObject;
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            passThrough = group.IgnoreParentGroups ? !group.BlocksRaycasts : passThrough || !group.BlocksRaycasts;
        if (gameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask
            && !RectTransformUtility.RectangleContainsScreenPoint(mask.RectTransform, screenPoint, camera))
            return;
        if (!passThrough)
        {
            IReadOnlyList<Component> components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && Hits(graphic, screenPoint, camera))
                    top = graphic;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !SortsOnItsOwn(child))
                Raycast(child, screenPoint, camera, passThrough, ref top);
        }
    }

    private static bool Hits(Graphic graphic, Vector2 screenPoint, Camera? camera)
    {
        if (graphic.Transform is not RectTransform rect)
            return false;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local)
            && rect.Rect.Contains(local)
            && graphic.IsRaycastLocationValid(local);
    }

    private static bool SortsOnItsOwn(Transform child) =>
        child.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true };
}
