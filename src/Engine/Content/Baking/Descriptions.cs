using System.Numerics;

namespace Engine.Content.Baking;

/// <summary>One object of a scene or template file, parsed and validated; nothing live yet.</summary>
internal sealed class ObjectDescription
{
    /// <summary>The built object's name; a template instance gives its root another.</summary>
    public required string Name { get; set; }

    /// <summary>The file the object is written in: a scene or template, or a template it includes.</summary>
    public required string File { get; init; }

    /// <summary>Path inside <see cref="File"/> ("Room/Door"), for error lines.</summary>
    public required string Path { get; init; }

    public required int Index { get; init; }

    public string Tag { get; set; } = GameObject.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 EulerDegrees { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Set when the object is declared with a "rectTransform" key: it is a UI object.</summary>
    public RectDescription? Rect { get; set; }

    public List<ComponentDescription> Components { get; } = new();

    public List<ObjectDescription> Children { get; } = new();
}

/// <summary>The rectangle fields of a UI object; unset ones keep the rect transform's defaults.</summary>
internal sealed class RectDescription
{
    public Vector2? AnchorMin { get; set; }

    public Vector2? AnchorMax { get; set; }

    public Vector2? Pivot { get; set; }

    public Vector2? AnchoredPosition { get; set; }

    public Vector2? SizeDelta { get; set; }

    public Vector2? OffsetMin { get; set; }

    public Vector2? OffsetMax { get; set; }
}

/// <summary>One component of an object description with its baked field values.</summary>
internal sealed class ComponentDescription
{
    public required Type Type { get; init; }

    public required ObjectDescription Owner { get; init; }

    public required int Index { get; init; }

    public List<FieldAssignment> Fields { get; } = new();
}

/// <summary>A sorting-layer name given in a file, checked against the runtime's layers before building.</summary>
internal readonly record struct SortingLayerUse(string File, string ObjectPath, string Field, string? Name);

/// <summary>A baked value for one member.</summary>
internal readonly record struct FieldAssignment(SerializableMember Member, BakedValue Value);

/// <summary>
/// A whole scene or template file after baking, with the templates it includes spliced in: its roots
/// and how many objects and components it makes.
/// </summary>
internal sealed class ContentDocument
{
    public required string File { get; init; }

    public required IReadOnlyList<ObjectDescription> Roots { get; init; }

    public required int ObjectCount { get; init; }

    public required int ComponentCount { get; init; }

    public required IReadOnlyList<SortingLayerUse> SortingLayerUses { get; init; }
}
