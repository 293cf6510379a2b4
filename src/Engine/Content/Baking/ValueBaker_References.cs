using System.Text.Json;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    /// <summary>Reads an id written as <c>{"ref": id}</c>; ids are strings or numbers.</summary>
    private static bool TryReadRef(JsonElement json, out string id)
    {
        id = "";
        if (json.ValueKind != JsonValueKind.Object)
            return false;
        int count = 0;
        JsonElement value = default;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            count++;
            if (property.NameEquals("ref"))
                value = property.Value;
        }
        if (count != 1)
            return false;
        return TryReadId(value, out id);
    }

    public static bool TryReadId(JsonElement json, out string id)
    {
        id = json.ValueKind switch
        {
            JsonValueKind.String => json.GetString() ?? "",
            JsonValueKind.Number => json.GetRawText(),
            _ => "",
        };
        return id.Length > 0;
    }

    /// <summary>Separates the ids of a path that reaches into a template instance: "hud/helpButton".</summary>
    public const char IdPathSeparator = '/';

    /// <summary>
    /// Looks an id up in the file, or a path of ids through template instances ("hud/panel/close": the
    /// id "close" in the template of "panel", itself an instance in the template of "hud"); records an
    /// error naming the id, and the template's file for an id inside one, when it is not there.
    /// </summary>
    private bool TryResolveId(string id, string objectPath, string field, out IdTarget target)
    {
        target = default;
        if (_ids is null)
        {
            _diagnostics.Add(objectPath, field, $"reference to \"{id}\": only scene and template files hold objects to reference");
            return false;
        }
        IReadOnlyDictionary<string, IdTarget> ids = _ids;
        InstanceIds? instance = null;
        int start = 0;
        while (true)
        {
            int end = id.IndexOf(IdPathSeparator, start);
            string part = end < 0 ? id[start..] : id[start..end];
            if (part.Length == 0)
            {
                _diagnostics.Add(objectPath, field, $"reference to \"{id}\": a path of ids has an empty part");
                return false;
            }
            if (!ids.TryGetValue(part, out target))
            {
                _diagnostics.Add(objectPath, field, instance is null
                    ? $"no object or component with id \"{id}\" in this file"
                    : $"no object or component with id \"{part}\" in {instance.File} (the template of \"{id[..(start - 1)]}\")");
                return false;
            }
            if (end < 0)
                return true;
            string reached = id[..end];
            if (target.Instance is null)
            {
                _diagnostics.Add(objectPath, field, $"reference to \"{id}\": \"{reached}\" is not a template instance");
                return false;
            }
            if (target.Instance.Ids is null)
            {
                _diagnostics.Add(objectPath, field, $"reference to \"{id}\": \"{reached}\" is an instance of {target.Instance.File}, which did not load");
                return false;
            }
            instance = target.Instance;
            ids = instance.Ids;
            start = end + 1;
        }
    }

    private BakedValue? BakeReference(JsonElement json, Type type, string objectPath, string field)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);
        if (!TryReadRef(json, out string id))
            return Expected("a reference {\"ref\": id}", json, objectPath, field);
        if (!TryResolveId(id, objectPath, field, out IdTarget target))
            return null;
        return ReferenceTo(target, type, id, objectPath, field);
    }

    /// <summary>
    /// A reference of <paramref name="type"/> to what <paramref name="target"/> names: a game object
    /// field gets the object; a component field gets the named component, or the first component of
    /// that type on the named object.
    /// </summary>
    private BakedValue? ReferenceTo(IdTarget target, Type type, string id, string objectPath, string field)
    {
        if (type.IsAssignableFrom(typeof(GameObject)) && target.Component is null)
            return new ObjectReferenceValue(target.Object);
        if (type == typeof(GameObject))
            return new ObjectReferenceValue(target.Object);
        if (target.Component is { } component)
        {
            if (type.IsAssignableFrom(component.Type))
                return new ComponentReferenceValue(target.Object, component);
            return Fail(objectPath, field, $"\"{id}\" is a {component.Type.Name}, not a {type.Name}");
        }
        if (type.IsAssignableFrom(typeof(Transform)))
            return new ComponentReferenceValue(target.Object, null);
        if (type == typeof(UI.RectTransform))
        {
            return target.Object.Rect is not null
                ? new ComponentReferenceValue(target.Object, null)
                : Fail(objectPath, field, $"\"{id}\" ({target.Object.Path}) has no rectTransform");
        }
        foreach (ComponentDescription candidate in target.Object.Components)
        {
            if (type.IsAssignableFrom(candidate.Type))
                return new ComponentReferenceValue(target.Object, candidate);
        }
        return Fail(objectPath, field, $"\"{id}\" ({target.Object.Path}) has no {type.Name}");
    }
}
