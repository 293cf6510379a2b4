using Engine.Rendering;

namespace Engine.Content.Baking;

/// <summary>
/// Builds live objects from a baked document inside one construction batch, so every Awake and
/// OnEnable runs after the whole tree exists and every field is set. If anything throws while
/// building (a constructor, a property setter), everything built so far is destroyed at once and a
/// <see cref="ContentLoadException"/> names the object and field.
/// </summary>
internal static class ContentBuilder
{
    public static List<GameObject> Build(ContentDocument document, Scene scene, Transform? parent)
    {
        CheckSortingLayers(document, scene.Runtime.Rendering.SortingLayers);
        var context = new BuildContext(document.ObjectCount, document.ComponentCount);
        var roots = new List<GameObject>(document.Roots.Count);
        var components = new List<ComponentDescription>(document.ComponentCount);
        var failures = new List<ContentError>();
        using (scene.BeginConstruction())
        {
            try
            {
                foreach (ObjectDescription root in document.Roots)
                    roots.Add(CreateTree(root, scene, parent, context, components));
            }
            catch (Exception exception)
            {
                failures.Add(new ContentError(document.File, "", "", $"building failed: {Unwrap(exception)}"));
            }
            if (failures.Count == 0)
                SetFields(components, context, failures);
            if (failures.Count > 0)
            {
                foreach (GameObject root in roots)
                    scene.DestroyNow(root);
            }
        }
        if (failures.Count > 0)
            throw new ContentLoadException(failures);
        return roots;
    }

    /// <summary>Throws, before anything is built, when the file names a sorting layer that <paramref name="layers"/> does not hold.</summary>
    public static void CheckSortingLayers(ContentDocument document, SortingLayers layers)
    {
        List<ContentError>? unknown = null;
        foreach (SortingLayerUse use in document.SortingLayerUses)
        {
            if (use.Name is not null && layers.Contains(use.Name))
                continue;
            string given = use.Name is null ? "null" : $"\"{ContentText.Printable(use.Name)}\"";
            (unknown ??= new()).Add(new ContentError(use.File, use.ObjectPath, use.Field,
                $"{given} is not a sorting layer (one of {string.Join(", ", layers.Names)})"));
        }
        if (unknown is not null)
            throw new ContentLoadException(unknown);
    }

    private static GameObject CreateTree(ObjectDescription description, Scene scene, Transform? parent, BuildContext context,
        List<ComponentDescription> components)
    {
        var gameObject = new GameObject(scene, description.Name, description.Active, parent)
        {
            Tag = description.Tag,
            Layer = description.Layer,
        };
        context.SetObject(description, gameObject);
        Transform transform = description.Rect is null ? gameObject.Transform : gameObject.AddComponent<UI.RectTransform>();
        // A UI object's position comes from its anchors and anchored position.
        if (description.Rect is null)
            transform.LocalPosition = description.Position;
        transform.LocalEulerAngles = description.EulerDegrees;
        transform.LocalScale = description.Scale;
        if (description.Rect is { } rect)
            ApplyRect((UI.RectTransform)transform, rect);
        foreach (ComponentDescription component in description.Components)
        {
            context.SetComponent(component, gameObject.AddComponent(component.Type));
            components.Add(component);
        }
        foreach (ObjectDescription child in description.Children)
            CreateTree(child, scene, transform, context, components);
        return gameObject;
    }

    /// <summary>Anchors and pivot first, so the position and size are measured from them; offsets last.</summary>
    private static void ApplyRect(UI.RectTransform target, RectDescription rect)
    {
        if (rect.AnchorMin is { } anchorMin)
            target.AnchorMin = anchorMin;
        if (rect.AnchorMax is { } anchorMax)
            target.AnchorMax = anchorMax;
        if (rect.Pivot is { } pivot)
            target.Pivot = pivot;
        if (rect.SizeDelta is { } sizeDelta)
            target.SizeDelta = sizeDelta;
        // Always set: turning the plain transform into a rectangle derived an anchored position from
        // where it stood, which is not 0 under a parent whose pivot is off centre.
        target.AnchoredPosition = rect.AnchoredPosition ?? System.Numerics.Vector2.Zero;
        if (rect.OffsetMin is { } offsetMin)
            target.OffsetMin = offsetMin;
        if (rect.OffsetMax is { } offsetMax)
            target.OffsetMax = offsetMax;
    }

    private static void SetFields(List<ComponentDescription> components, BuildContext context, List<ContentError> failures)
    {
        foreach (ComponentDescription description in components)
        {
            Component component = context.ComponentFor(description);
            context.CurrentOwner = component;
            foreach (FieldAssignment field in description.Fields)
            {
                try
                {
                    field.Value.Apply(component, field.Member, context);
                }
                catch (Exception exception)
                {
                    failures.Add(new ContentError(description.Owner.File, description.Owner.Path, $"{description.Type.Name}.{field.Member.Name}", $"setting it threw {Unwrap(exception)}"));
                }
            }
        }
        context.CurrentOwner = null;
    }

    private static string Unwrap(Exception exception)
    {
        Exception inner = exception is System.Reflection.TargetInvocationException { InnerException: { } wrapped } ? wrapped : exception;
        return $"{inner.GetType().Name}: {inner.Message}";
    }
}
