/*
 * Turns scene or template JSON into a tree of descriptions that ContentBuilder can later build.
 * ReadScene and ReadTemplate start a fresh session and enter Read, where ReadObject, ReadObjectKey
 * and ReadList recurse through the objects while ReadComponent sets field blocks aside.
 * BakePendingFields then turns those blocks into assignments, using the ids gathered on the way. A
 * bad part is recorded and skipped so that reading goes on, and Read throws at the end if anything
 * was recorded. Indexes taken from the session become the slots of BuildContext's arrays.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Content.Baking;

/// <summary>
/// Reads a scene or template file into a <see cref="ContentDocument"/>: first the object tree,
/// component types and ids, then every field value (so references may point forward). A template
/// instance among the objects is read from its own file by a reader of its own, spliced into the tree
/// (see ContentReader_Instances.cs). Every problem is collected; if there is any, a
/// <see cref="ContentLoadException"/> lists them all and nothing has been built.
/// </summary>
internal sealed partial class ContentReader
{
    /// <summary>Deepest nesting of objects in one scene or template (a root object is level 1).</summary>
    public const int MaxObjectDepth = 64;

    private readonly ContentDiagnostics _diagnostics;
    private readonly AssetDatabase? _assets;
    private readonly ReadSession _session;
    // The files being read, outermost first, ending with this one: an include of any of them is a cycle.
    private readonly IReadOnlyList<string> _includeChain;
    /// <summary>
    /// Filled by RegisterId during the tree pass and handed to the baker afterwards, when ids
    /// declared further down the file are known too.
    /// </summary>
    private readonly Dictionary<string, IdTarget> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Field blocks waiting for the tree pass to end. The elements belong to the JsonDocument
    /// opened in Read and cannot be read after it is disposed.
    /// </summary>
    private readonly List<(ComponentDescription Component, JsonElement Fields, string Label)> _pendingFields = new();

    private ContentReader(ContentDiagnostics diagnostics, AssetDatabase? assets, ReadSession session, IReadOnlyList<string> includeChain)
    {
        _diagnostics = diagnostics;
        _assets = assets;
        _session = session;
        _includeChain = includeChain;
    }

    /// <summary>A scene file: <c>{"objects": [ ... ]}</c>.</summary>
    public static ContentDocument ReadScene(string file, string json, AssetDatabase? assets) =>
        new ContentReader(new ContentDiagnostics(file), assets, new ReadSession(), [file]).Read(json, isScene: true);

    /// <summary>A template file: one object at the top level.</summary>
    public static ContentDocument ReadTemplate(string file, string json, AssetDatabase? assets) =>
        new ContentReader(new ContentDiagnostics(file), assets, new ReadSession(), [file]).Read(json, isScene: false);

    /// <summary>What the readers of one load share: the numbering of objects and components, and sorting-layer names.</summary>
    private sealed class ReadSession
    {
        /// <summary>
        /// Count and next free index in one: the post-increment hands out 0, 1, 2 and so on, so the
        /// final count is the array length BuildContext needs. Taking an index without increasing
        /// the count would make two objects share a slot.
        /// </summary>
        public int ObjectCount;
        public int ComponentCount;
        /// <summary>
        /// Collected while fields are baked and checked by ContentBuilder.CheckSortingLayers,
        /// because the layers a scene has are not known to the reader.
        /// </summary>
        public readonly List<SortingLayerUse> SortingLayerUses = new();
    }

    private ContentDocument Read(string json, bool isScene)
    {
        var roots = new List<ObjectDescription>();
        using (JsonDocument? document = _diagnostics.Parse(json))
        {
            // A null document means Parse has already recorded why, so ThrowIfAny below ends the
            // read.
            if (document is not null)
            {
                if (isScene)
                    ReadSceneRoots(document.RootElement, roots);
                else if (ReadObject(document.RootElement, parentPath: null, depth: 1) is { } root)
                    roots.Add(root);
                // Runs after the whole tree is read, so that ids are complete, and inside the
                // using block, because the pending elements still point into the document.
                BakePendingFields();
            }
        }
        // Up to here an object that could not be read is just missing from the tree; throwing now
        // keeps such a partial tree from reaching a builder.
        _diagnostics.ThrowIfAny();
        return new ContentDocument
        {
            File = _diagnostics.File,
            Roots = roots,
            ObjectCount = _session.ObjectCount,
            ComponentCount = _session.ComponentCount,
            SortingLayerUses = _session.SortingLayerUses,
        };
    }

    /// <summary>
    /// A scene object without an "objects" key gives no roots and no error.
    /// </summary>
    private void ReadSceneRoots(JsonElement json, List<ObjectDescription> roots)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _diagnostics.Add("", "", $"expected a scene object {{\"objects\": [...]}}, found {ContentDiagnostics.Found(json)}");
            return;
        }
        foreach (JsonProperty property in _diagnostics.Keys(json, "", ""))
        {
            if (!property.NameEquals("objects"))
            {
                _diagnostics.Add("", property.Name, "unknown key in a scene file");
                continue;
            }
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                _diagnostics.Add("", "objects", $"expected a list of objects, found {ContentDiagnostics.Found(property.Value)}");
                continue;
            }
            foreach (JsonElement item in property.Value.EnumerateArray())
            {
                if (ReadObject(item, parentPath: null, depth: 1) is { } root)
                    roots.Add(root);
            }
        }
    }

    /// <summary>
    /// Returns null, with the problem recorded, when the element is not a JSON object; callers then
    /// leave it out of the tree. An index is taken before the children are read, so a parent has a
    /// lower index than its descendants: a root at 0 has its first plain child at 1.
    /// </summary>
    private ObjectDescription? ReadObject(JsonElement json, string? parentPath, int depth)
    {
        string placeholder = parentPath is null ? "(object)" : $"{parentPath}/(object)";
        if (json.ValueKind != JsonValueKind.Object)
        {
            _diagnostics.Add(placeholder, "", $"expected an object, found {ContentDiagnostics.Found(json)}");
            return null;
        }
        // A template key anywhere in the object hands the whole element to ReadInstance, before a
        // name is read or an index is taken here.
        if (json.TryGetProperty(TemplateKey, out JsonElement templateJson))
            return ReadInstance(json, templateJson, parentPath, depth);
        string name = "GameObject";
        // The name is fetched ahead of the key loop because the path in later errors and in the
        // children's paths is made from it, wherever it stands in the object. A name of the wrong
        // type is reported and "GameObject" stays.
        if (json.TryGetProperty("name", out JsonElement nameJson))
        {
            if (nameJson.ValueKind == JsonValueKind.String)
                name = nameJson.GetString()!;
            else
                _diagnostics.Add(placeholder, "name", $"expected a string, found {ContentDiagnostics.Found(nameJson)}");
        }
        string path = parentPath is null ? name : $"{parentPath}/{name}";
        var description = new ObjectDescription { Name = name, File = _diagnostics.File, Path = path, Index = _session.ObjectCount++ };
        foreach (JsonProperty property in _diagnostics.Keys(json, path, ""))
            ReadObjectKey(description, property, depth);
        return description;
    }

    /// <summary>
    /// Called once per distinct key, in file order, since Keys reports repeats and leaves them out.
    /// </summary>
    private void ReadObjectKey(ObjectDescription description, JsonProperty property, int depth)
    {
        string path = description.Path;
        JsonElement value = property.Value;
        switch (property.Name)
        {
            // ReadObject has already used it; the case keeps it from being reported as unknown.
            case "name":
                break;
            case "id":
                RegisterId(value, new IdTarget(description, null), path, "id");
                break;
            case "tag":
                if (value.ValueKind == JsonValueKind.String)
                    description.Tag = value.GetString()!;
                else
                    _diagnostics.Add(path, "tag", $"expected a string, found {ContentDiagnostics.Found(value)}");
                break;
            case "layer":
                // The cast checks both ends at once: -1 becomes 4294967295 and fails like 32 does.
                // TryGetInt32 turns away fractions such as 1.5 and numbers too large for an int.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int layer) && (uint)layer <= 31)
                    description.Layer = layer;
                else
                    _diagnostics.Add(path, "layer", $"expected a layer 0-31, found {ContentDiagnostics.Found(value)}");
                break;
            case "active":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    description.Active = value.GetBoolean();
                else
                    _diagnostics.Add(path, "active", $"expected true or false, found {ContentDiagnostics.Found(value)}");
                break;
            case "transform":
                // Whichever of the two keys comes first in the file is kept and the second is
                // reported. Rect marks an earlier "rectTransform", and _plainTransforms marks an
                // earlier "transform".
                if (description.Rect is not null)
                    _diagnostics.Add(path, "transform", "an object has either \"transform\" or \"rectTransform\", not both");
                else
                    ReadTransform(description, path, value, "transform", s_transformKeys);
                break;
            case "rectTransform":
                if (description.Rect is not null || _plainTransforms.Contains(description))
                    _diagnostics.Add(path, "rectTransform", "an object has either \"transform\" or \"rectTransform\", not both");
                else
                    ReadRectTransform(description, path, value);
                break;
            case "components":
                ReadList(value, path, "components", item => ReadComponent(description, item));
                break;
            // Must stand before the general case. An object at level 64 may still have an empty
            // list, while a value that is not a list falls through to ReadList, which reports it.
            case "children" when depth >= MaxObjectDepth && value.ValueKind == JsonValueKind.Array && value.GetArrayLength() > 0:
                _diagnostics.Add(path, "children", $"objects nest deeper than {MaxObjectDepth} levels, the limit for scene and template trees{DepthCountedFrom()}");
                break;
            case "children":
                ReadList(value, path, "children", item =>
                {
                    // A child that could not be read is left out, and its siblings are still read
                    // so their problems show up in the same load.
                    if (ReadObject(item, path, depth + 1) is { } child)
                        description.Children.Add(child);
                });
                break;
            default:
                _diagnostics.Add(path, property.Name, "unknown key on an object");
                break;
        }
    }

    private void ReadList(JsonElement value, string path, string field, Action<JsonElement> read)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            _diagnostics.Add(path, field, $"expected a list, found {ContentDiagnostics.Found(value)}");
            return;
        }
        foreach (JsonElement item in value.EnumerateArray())
            read(item);
    }

    /// <summary>
    /// Sets the placement keys given in <paramref name="json"/> on <paramref name="description"/>; keys
    /// left out keep their values. <paramref name="path"/> names the object in this file's errors (a
    /// template instance's root is written in another file).
    /// </summary>
    private void ReadTransform(ObjectDescription description, string path, JsonElement json, string key, string[] keys)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _diagnostics.Add(path, key, $"expected an object, found {ContentDiagnostics.Found(json)}");
            return;
        }
        // Marked only once the value is known to be an object, so even an empty "transform" counts
        // as given, while a value of the wrong type does not block "rectTransform".
        if (key == "transform")
            _plainTransforms.Add(description);
        // Only vectors are baked here, so the baker gets neither assets nor ids; the ids are still
        // incomplete at this point.
        var baker = new ValueBaker(_diagnostics, null, null);
        foreach (JsonProperty property in _diagnostics.Keys(json, path, "transform"))
        {
            string field = $"{key}.{property.Name}";
            // Unknown names stop here, which is what lets the default arms here and in
            // SetRectField stand for the one name left over.
            if (Array.IndexOf(keys, property.Name) < 0)
            {
                _diagnostics.Add(path, field, $"unknown key ({string.Join(", ", keys)})");
                continue;
            }
            if (key == "rectTransform" && property.Name is not ("rotation" or "scale"))
            {
                // Rect is set by then, as ReadRectTransform creates it before calling. A value
                // that does not bake to a Vector2 leaves the field as it was.
                if (baker.Bake(property.Value, typeof(Vector2), path, field) is ConstantValue { Value: Vector2 flat })
                    SetRectField(description.Rect!, property.Name, flat);
                continue;
            }
            if (baker.Bake(property.Value, typeof(Vector3), path, field) is not ConstantValue { Value: Vector3 vector })
                continue;
            switch (property.Name)
            {
                // Reached only for a plain transform, since the rectangle's key list has no
                // "position".
                case "position": description.Position = vector; break;
                case "rotation": description.EulerDegrees = vector; break;
                default: description.Scale = vector; break;
            }
        }
    }

    private static readonly string[] s_transformKeys = ["position", "rotation", "scale"];

    /// <summary>
    /// Rotation and scale are read as Vector3 and the rest as Vector2. A name added here also needs
    /// its own case in SetRectField, or its value would land in OffsetMax.
    /// </summary>
    private static readonly string[] s_rectTransformKeys =
        ["anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta", "offsetMin", "offsetMax", "rotation", "scale"];

    /// <summary>
    /// Needed because a description's position, rotation and scale do not show whether the file
    /// gave them.
    /// </summary>
    private readonly HashSet<ObjectDescription> _plainTransforms = new();

    private void ReadRectTransform(ObjectDescription description, string path, JsonElement json)
    {
        // A non-null Rect is what makes ContentBuilder add a RectTransform, so an empty object is
        // enough to get one. Other kinds of value leave it null and are reported by ReadTransform.
        if (json.ValueKind == JsonValueKind.Object)
            description.Rect ??= new RectDescription();
        ReadTransform(description, path, json, "rectTransform", s_rectTransformKeys);
    }

    private static void SetRectField(RectDescription rect, string name, Vector2 value)
    {
        switch (name)
        {
            case "anchorMin": rect.AnchorMin = value; break;
            case "anchorMax": rect.AnchorMax = value; break;
            case "pivot": rect.Pivot = value; break;
            case "anchoredPosition": rect.AnchoredPosition = value; break;
            case "sizeDelta": rect.SizeDelta = value; break;
            case "offsetMin": rect.OffsetMin = value; break;
            default: rect.OffsetMax = value; break;
        }
    }

    /// <summary>
    /// A component rejected by the checks takes no index and is not added to the owner; its id and
    /// fields go unread.
    /// </summary>
    private void ReadComponent(ObjectDescription owner, JsonElement json)
    {
        string path = owner.Path;
        if (json.ValueKind != JsonValueKind.Object)
        {
            _diagnostics.Add(path, "components", $"expected a component object, found {ContentDiagnostics.Found(json)}");
            return;
        }
        // Looked up before the key loop because the error labels and the description need the
        // type, even when "type" is written last.
        if (!json.TryGetProperty("type", out JsonElement typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            _diagnostics.Add(path, "components", "a component needs a \"type\" name");
            return;
        }
        string typeName = typeJson.GetString()!;
        Type? type = ContentTypes.Resolve(typeName, typeof(Component), out string? error);
        if (type == typeof(Transform))
        {
            _diagnostics.Add(path, typeName, "the transform is set with the object's \"transform\" key");
            return;
        }
        // The fallback message reads type.Name, so it relies on Resolve giving an error whenever
        // it returns null.
        if (type is null || type.GetConstructor(Type.EmptyTypes) is null)
        {
            _diagnostics.Add(path, typeName, error ?? $"{type!.Name} has no public parameterless constructor");
            return;
        }
        var description = new ComponentDescription { Type = type, Owner = owner, Index = _session.ComponentCount++ };
        owner.Components.Add(description);
        foreach (JsonProperty property in _diagnostics.Keys(json, path, type.Name))
        {
            switch (property.Name)
            {
                case "type":
                    break;
                case "id":
                    RegisterId(property.Value, new IdTarget(owner, description), path, $"{type.Name}.id");
                    break;
                case "fields":
                    // Set aside unread, since a field may refer to an object or component that
                    // comes later; the type name goes along as the label for errors.
                    _pendingFields.Add((description, property.Value, type.Name));
                    break;
                default:
                    _diagnostics.Add(path, $"{type.Name}.{property.Name}", "unknown key on a component (type, id, fields)");
                    break;
            }
        }
    }

    /// <summary>
    /// A rejected id is only reported: its object or component stays in the tree but cannot be
    /// found by that id.
    /// </summary>
    private void RegisterId(JsonElement json, IdTarget target, string path, string field)
    {
        if (!ValueBaker.TryReadId(json, out string id))
        {
            _diagnostics.Add(path, field, $"expected a string or number id, found {ContentDiagnostics.Found(json)}");
            return;
        }
        if (id.Contains(ValueBaker.IdPathSeparator))
        {
            _diagnostics.Add(path, field, $"id \"{id}\" holds a '{ValueBaker.IdPathSeparator}', which separates the ids of a path into a template instance");
            return;
        }
        // The first holder keeps the id, and the message names that holder's object, even if the
        // id sits on a component.
        if (!_ids.TryAdd(id, target))
            _diagnostics.Add(path, field, $"id \"{id}\" is already used by {_ids[id].Object.Path}");
    }

    private void BakePendingFields()
    {
        // Sorting-layer names go straight into the session's list, so every reader sharing the
        // session adds to the same one.
        var baker = new ValueBaker(_diagnostics, _assets, _ids) { SortingLayerUses = _session.SortingLayerUses };
        // Blocks are baked in the order their components were read, and the assignments keep that
        // grouping by component for ContentBuilder.SetFields.
        foreach ((ComponentDescription component, JsonElement fields, string label) in _pendingFields)
            component.Fields.AddRange(baker.BakeMembers(fields, component.Type, component.Owner.Path, label));
    }
}
