using System.Text.Json;
using Engine.Events;

namespace Engine.Content.Baking;

/// <summary>
/// What a file-local id names: an object, or one of its components. The id of a template instance
/// also carries the ids of the template's file, which a path of ids ("hud/helpButton") reaches.
/// </summary>
internal readonly record struct IdTarget(ObjectDescription Object, ComponentDescription? Component, InstanceIds? Instance = null);

/// <summary>The ids of a template instance's file; <see cref="Ids"/> is null when that file did not load.</summary>
internal sealed record InstanceIds(string File, IReadOnlyDictionary<string, IdTarget>? Ids);

/// <summary>
/// Turns JSON values into <see cref="BakedValue"/>s for a target type, reporting every mismatch to the
/// file's diagnostics with the object path and field. A null result means an error was recorded.
/// References to objects and authored calls need the file's id table (scenes and templates); asset
/// paths need an <see cref="AssetDatabase"/>.
/// </summary>
internal sealed partial class ValueBaker(ContentDiagnostics diagnostics, AssetDatabase? assets, IReadOnlyDictionary<string, IdTarget>? ids)
{
    private readonly ContentDiagnostics _diagnostics = diagnostics;
    private readonly AssetDatabase? _assets = assets;
    private readonly IReadOnlyDictionary<string, IdTarget>? _ids = ids;

    /// <summary>The file's inline data assets; null where they cannot be written (scenes and templates).</summary>
    public InlineDataAssets? InlineAssets { get; init; }

    /// <summary>Where sorting-layer names met while baking are noted; null when nobody checks them (data assets).</summary>
    public List<SortingLayerUse>? SortingLayerUses { get; init; }

    /// <summary>Bakes each key of a JSON object into the member of <paramref name="type"/> it names.</summary>
    public List<FieldAssignment> BakeMembers(JsonElement json, Type type, string objectPath, string fieldPrefix)
    {
        var assignments = new List<FieldAssignment>();
        if (json.ValueKind != JsonValueKind.Object)
        {
            _diagnostics.Add(objectPath, fieldPrefix, $"expected an object of fields, found {ContentDiagnostics.Found(json)}");
            return assignments;
        }
        SerializableMembers members = SerializableMembers.For(type);
        foreach (JsonProperty property in _diagnostics.Keys(json, objectPath, fieldPrefix))
        {
            string field = $"{fieldPrefix}.{property.Name}";
            SerializableMember? member = members.Find(property.Name, out string? error);
            if (member is null)
            {
                _diagnostics.Add(objectPath, field, $"{error} on {type.Name}");
                continue;
            }
            if (!member.CanWrite && !member.IsEvent)
            {
                _diagnostics.Add(objectPath, field, $"{member.Name} cannot be set");
                continue;
            }
            BakedValue? value = Bake(property.Value, member.Type, objectPath, field);
            if (value is null)
                continue;
            assignments.Add(new FieldAssignment(member, value));
            if (member.NamesSortingLayer && value is ConstantValue constant)
                SortingLayerUses?.Add(new SortingLayerUse(_diagnostics.File, objectPath, field, constant.Value as string));
        }
        return assignments;
    }

    public BakedValue? Bake(JsonElement json, Type type, string objectPath, string field)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (json.ValueKind == JsonValueKind.Null)
                return new ConstantValue(null);
            type = underlying;
        }
        if (type == typeof(object) || type == typeof(EngineObject))
            return BakeAnyValue(json, type, objectPath, field);
        if (typeof(IAuthoredEvent).IsAssignableFrom(type))
            return BakeEvent(json, type, objectPath, field);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return BakeReference(json, type, objectPath, field);
        if (AssetDatabase.IsAssetType(type, _assets))
            return BakeAsset(json, type, objectPath, field);
        if (type == typeof(Animation.AnimationCurve))
            return BakeCurve(json, objectPath, field);
        if (type == typeof(Animation.AnimationConstant))
            return BakeAnimationConstant(json, objectPath, field);
        if (type == typeof(string))
            return BakeString(json, objectPath, field);
        if (type == typeof(bool))
            return BakeBool(json, objectPath, field);
        if (type.IsEnum)
            return BakeEnum(json, type, objectPath, field);
        if (IsNumber(type))
            return BakeNumber(json, type, objectPath, field);
        if (FloatStruct.FieldsOf(type) is { } floatFields)
            return BakeFloatStruct(json, type, floatFields, objectPath, field);
        if (ListTypes.ElementTypeOf(type) is { } elementType)
            return BakeList(json, type, elementType, objectPath, field);
        if (IsRecord(type))
            return BakeRecord(json, type, objectPath, field);
        return Fail(objectPath, field, $"a field of type {type.Name} cannot be set from content");
    }

    private BakedValue? Fail(string objectPath, string field, string message)
    {
        _diagnostics.Add(objectPath, field, message);
        return null;
    }

    private BakedValue? Expected(string what, JsonElement json, string objectPath, string field) =>
        Fail(objectPath, field, $"expected {what}, found {ContentDiagnostics.Found(json)}");

    private BakedValue? BakeString(JsonElement json, string objectPath, string field) => json.ValueKind switch
    {
        JsonValueKind.String => new ConstantValue(json.GetString()),
        JsonValueKind.Null => new ConstantValue(null),
        _ => Expected("a string", json, objectPath, field),
    };

    private BakedValue? BakeBool(JsonElement json, string objectPath, string field) => json.ValueKind switch
    {
        JsonValueKind.True => new ConstantValue(true),
        JsonValueKind.False => new ConstantValue(false),
        _ => Expected("true or false", json, objectPath, field),
    };

    private BakedValue? BakeAsset(JsonElement json, Type type, string objectPath, string field)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);
        if (json.ValueKind == JsonValueKind.Object)
            return BakeInlineAsset(json, type, objectPath, field);
        if (json.ValueKind != JsonValueKind.String)
            return Expected($"an asset path ({type.Name})", json, objectPath, field);
        string path = json.GetString()!;
        if (_assets is null)
            return Fail(objectPath, field, $"cannot load asset \"{path}\": no asset database");
        try
        {
            return new ConstantValue(_assets.Load(path, type));
        }
        catch (ContentLoadException failure)
        {
            return Fail(objectPath, field, $"cannot load asset \"{path}\": {failure.Message}");
        }
    }

    // {"type": ..., "id": ..., "fields": ...} defines an inline data asset; {"ref": id} names one.
    private BakedValue? BakeInlineAsset(JsonElement json, Type type, string objectPath, string field)
    {
        if (InlineAssets is null)
            return Fail(objectPath, field, "inline data assets are written only in data-asset files; give an asset path");
        if (TryReadRef(json, out string id))
            return InlineAssets.Reference(id, type, objectPath, field);
        return InlineAssets.Define(json, type, objectPath, field, this, _diagnostics);
    }

    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsInterface || type.IsAbstract || type.IsPointer)
            return false;
        if (typeof(Delegate).IsAssignableFrom(type) || type == typeof(object))
            return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    private BakedValue? BakeRecord(JsonElement json, Type type, string objectPath, string field)
    {
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return new ConstantValue(null);
        if (json.ValueKind != JsonValueKind.Object)
            return Expected($"an object ({type.Name})", json, objectPath, field);
        int before = _diagnostics.Count;
        List<FieldAssignment> fields = BakeMembers(json, type, objectPath, field);
        return _diagnostics.Count == before ? new RecordValue(type, fields.ToArray()) : null;
    }
}
