/*
 * Has two entry points over the same tree: Draw records the visible graphics of a canvas slot, and
 * Raycast finds the topmost one under a screen point. Both first gather what the ancestors of the
 * starting node impose, then recurse from that node, letting each object add its own group and
 * masks before its graphics and children are handled. Nothing is kept between calls; the inherited
 * values travel as arguments. A rule added to one walk usually needs its counterpart in the other,
 * or what is seen and what can be hit drift apart.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks one canvas's slot of the draw order in hierarchy order (parents before children, siblings in
/// order), skipping inactive objects and nested canvases that sort on their own. Drawing and pointer
/// hit tests share this order, so the graphic hit last is the one drawn on top. On the way down it
/// carries what the subtree inherits: canvas-group alpha, the clip of rectangle and standard masks and
/// the nearest soft mask (for marked graphics only). Allocates nothing.
/// </summary>
internal static class CanvasWalk
{
    /// <summary>
    /// A struct passed by value down the recursion, so what one object adds reaches its descendants
    /// but not its siblings.
    /// </summary>
    private struct DrawState
    {
        public float Alpha;
        public ClipRect Clip;
        public SoftMask? Soft;
        /// <summary>
        /// Kept apart from Clip because it cuts only graphics that have an enabled SoftMaskable.
        /// </summary>
        public ClipRect SoftClip;
    }

    public static void Draw(Transform node, Canvas slot, DrawList drawList, Camera camera)
    {
        // Starts at the parent because the recursive overload enters the node itself; starting at
        // the node would count its group twice, turning an alpha of 0.5 into 0.25.
        DrawState state = Inherited(node.Parent, slot.Space, camera);
        Draw(node, slot, drawList, camera, state);
    }

    private static void Draw(Transform node, Canvas slot, DrawList drawList, Camera camera, DrawState state)
    {
        GameObject gameObject = node.GameObject;
        Enter(gameObject, slot.Space, camera, ref state);
        // Hides only the graphics on the mask's own object; its clip and its children are still
        // processed.
        bool hideOwnGraphic = gameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (hideOwnGraphic || components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            float alpha = state.Alpha;
            ClipRect clip = state.Clip;
            if (state.Soft is { } soft && gameObject.GetComponent<SoftMaskable>() is { IsActiveAndEnabled: true })
            {
                // The soft mask is sampled once, at the graphic's centre, so the graphic fades as
                // a whole instead of per pixel.
                alpha *= soft.AlphaAt(CentreOf(graphic.RectTransform));
                clip = clip.Intersect(state.SoftClip);
            }
            // Skips this graphic, not the subtree: a group below with IgnoreParentGroups can bring
            // alpha back above zero.
            if (alpha <= 0f || clip.IsEmpty)
                continue;
            graphic.SetDrawState(alpha, clip);
            graphic.AddDrawCommands(drawList, camera, slot);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !SortsOnItsOwn(child))
                Draw(child, slot, drawList, camera, state);
        }
    }

    /// <summary>Adds what one object contributes: its group's alpha, its mask's clip, its soft mask.</summary>
    private static void Enter(GameObject gameObject, RenderSpace space, Camera? camera, ref DrawState state)
    {
        // Under an inherited 0.5, a group of 0.5 gives 0.25, while one of 0.8 that ignores its
        // parents gives 0.8.
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            state.Alpha = group.IgnoreParentGroups ? group.Alpha : state.Alpha * group.Alpha;
        if (MaskClip.ClippingRect(gameObject) is { } maskRect)
            state.Clip = state.Clip.Intersect(MaskClip.ScreenBounds(maskRect, space, camera));
        if (gameObject.GetComponent<SoftMask>() is { IsActiveAndEnabled: true } soft)
        {
            // The nearest soft mask replaces the outer one and its bounds; unlike Clip, they are
            // not intersected.
            state.Soft = soft;
            state.SoftClip = MaskClip.ScreenBounds(soft.RectTransform, space, camera);
        }
    }

    /// <summary>A canvas that sorts on its own still sits under the groups and masks of its parents.</summary>
    private static DrawState Inherited(Transform? parent, RenderSpace space, Camera? camera)
    {
        // Clip is left at its default value, which the walk relies on to mean unclipped.
        var state = new DrawState { Alpha = 1f };
        if (parent is null)
            return state;
        state.Alpha = CanvasGroup.EffectiveAlpha(parent.GameObject);
        // Runs up to the root even when a group ignores its parents, since that setting stops
        // groups but not masks.
        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            if (MaskClip.ClippingRect(t.GameObject) is { } maskRect)
                state.Clip = state.Clip.Intersect(MaskClip.ScreenBounds(maskRect, space, camera));
            // Going upwards, the first soft mask found is the nearest, so later ones must not
            // overwrite it.
            if (state.Soft is null && t.GameObject.GetComponent<SoftMask>() is { IsActiveAndEnabled: true } soft)
            {
                state.Soft = soft;
                state.SoftClip = MaskClip.ScreenBounds(soft.RectTransform, space, camera);
            }
        }
        return state;
    }

    private static Vector3 CentreOf(RectTransform rect) =>
        Vector3.Transform(new Vector3(rect.Rect.Center, 0f), rect.LocalToWorldMatrix);

    /// <summary>The top raycast-target graphic of the slot under a screen point, or null.</summary>
    public static Graphic? Raycast(Canvas slot, Vector2 screenPoint, Camera? camera)
    {
        Graphic? top = null;
        Transform? parent = slot.Transform.Parent;
        // No descendant can escape a clipping mask, so a point outside any mask above the slot
        // ends the search.
        if (parent is not null && !MasksAllow(parent, screenPoint, camera))
            return null;
        bool passThrough = parent is not null && !CanvasGroup.AllowsRaycasts(parent.GameObject);
        SoftMask? soft = NearestSoftMask(parent);
        Raycast(slot.Transform, screenPoint, camera, passThrough, soft, ref top);
        return top;
    }

    private static bool MasksAllow(Transform? node, Vector2 screenPoint, Camera? camera)
    {
        for (; node is not null; node = node.Parent)
        {
            if (MaskClip.ClippingRect(node.GameObject) is { } maskRect
                && !RectTransformUtility.RectangleContainsScreenPoint(maskRect, screenPoint, camera))
                return false;
        }
        return true;
    }

    private static void Raycast(Transform node, Vector2 screenPoint, Camera? camera, bool passThrough, SoftMask? soft, ref Graphic? top)
    {
        GameObject gameObject = node.GameObject;
        // An ignoring group can switch hits back on, so passThrough only skips an object's own
        // graphics and the walk still visits its children.
        if (gameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            passThrough = group.IgnoreParentGroups ? !group.BlocksRaycasts : passThrough || !group.BlocksRaycasts;
        if (MaskClip.ClippingRect(gameObject) is { } maskRect
            && !RectTransformUtility.RectangleContainsScreenPoint(maskRect, screenPoint, camera))
            return;
        if (gameObject.GetComponent<SoftMask>() is { IsActiveAndEnabled: true } ownSoft)
            soft = ownSoft;
        if (!passThrough && SoftMaskAllows(gameObject, soft, screenPoint, camera))
        {
            IReadOnlyList<Component> components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Later matches overwrite earlier ones, so the last hit in draw order wins.
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && Hits(graphic, screenPoint, camera))
                    top = graphic;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !SortsOnItsOwn(child))
                Raycast(child, screenPoint, camera, passThrough, soft, ref top);
        }
    }

    private static SoftMask? NearestSoftMask(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<SoftMask>() is { IsActiveAndEnabled: true } soft)
                return soft;
        }
        return null;
    }

    /// <summary>A marked graphic outside its soft mask is invisible there, so it takes no hits.</summary>
    private static bool SoftMaskAllows(GameObject gameObject, SoftMask? soft, Vector2 screenPoint, Camera? camera) =>
        soft is null
        || gameObject.GetComponent<SoftMaskable>() is not { IsActiveAndEnabled: true }
        || RectTransformUtility.RectangleContainsScreenPoint(soft.RectTransform, screenPoint, camera);

    private static bool Hits(Graphic graphic, Vector2 screenPoint, Camera? camera)
    {
        if (graphic.Transform is not RectTransform rect)
            return false;
        // The order matters: local is meaningful only once the conversion has succeeded, and the
        // graphic's own test runs only for points inside its rectangle.
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local)
            && rect.Rect.Contains(local)
            && graphic.IsRaycastLocationValid(local);
    }

    /// <summary>
    /// Tested on children only, never on the walk's starting node, so a canvas with its own sorting
    /// can still be walked as a slot. A nested canvas without OverrideSorting is walked as part of
    /// its parent's slot.
    /// </summary>
    private static bool SortsOnItsOwn(Transform child) =>
        child.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true };
}
