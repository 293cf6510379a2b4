using System.Text.Json;

namespace Engine.Content.Baking;

internal sealed partial class ValueBaker
{
    /// <summary>
    /// A field typed <see cref="object"/> holds any engine value, and one typed <see cref="EngineObject"/>
    /// any object or component, so the JSON says which: <c>{"ref": id}</c> is the object (or, for a
    /// component id, the component) with that id; a key naming a type reads its value as a field of that
    /// type would: <c>{"Transform": {"ref": "door"}}</c> (the door's transform), <c>{"Texture":
    /// "walls/brick.png"}</c> (an asset from its path), <c>{"Material": {...}}</c> (a material record).
    /// <c>null</c> is nothing.
    /// </summary>
    private BakedValue? BakeAnyValue(JsonElement json, Type fieldType, string objectPath, string field)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);
        if (json.ValueKind != JsonValueKind.Object)
            return Expected("{\"ref\": id} or {\"TypeName\": value}", json, objectPath, field);
        JsonProperty only = default;
        int count = 0;
        foreach (JsonProperty property in _diagnostics.Keys(json, objectPath, field))
        {
            only = property;
            count++;
        }
        if (count != 1)
            return Fail(objectPath, field, $"expected one key, {{\"ref\": id}} or {{\"TypeName\": value}}, found {count}");
        if (only.NameEquals("ref"))
            return BakeReference(json, typeof(EngineObject), objectPath, field);
        string valueField = $"{field}.{only.Name}";
        Type? type = AnyValueType(only.Name, out string? error);
        if (type is null)
            return Fail(objectPath, valueField, error!);
        if (!fieldType.IsAssignableFrom(type))
            return Fail(objectPath, valueField, $"a {type.Name} is not an {fieldType.Name}");
        return Bake(only.Value, type, objectPath, valueField);
    }

    private Type? AnyValueType(string name, out string? error)
    {
        error = null;
        if (name == nameof(GameObject))
            return typeof(GameObject);
        // The one engine value beside the assets that content writes as a record.
        if (name == nameof(Rendering.Material))
            return typeof(Rendering.Material);
        if (name == nameof(Template))
            return typeof(Template);
        if (name == nameof(SceneFile))
            return typeof(SceneFile);
        if (name == nameof(TextAsset))
            return typeof(TextAsset);
        if (_assets?.LoadableTypeNamed(name) is { } loadable)
            return loadable;
        if (ContentTypes.Resolve(name, typeof(Component), out string? componentError) is { } component)
            return component;
        if (ContentTypes.Resolve(name, typeof(DataAsset), out _) is { } dataAsset)
            return dataAsset;
        if (componentError is not null && componentError.Contains("ambiguous", StringComparison.Ordinal))
        {
            error = componentError;
            return null;
        }
        error = $"unknown value type '{name}' (a component type, GameObject, an asset type such as Texture, a data-asset type, or Material)";
        if (_assets is null)
            error += "; asset types need an asset database";
        return null;
    }
}
