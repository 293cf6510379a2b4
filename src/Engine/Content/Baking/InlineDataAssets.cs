using System.Text.Json;

namespace Engine.Content.Baking;

/// <summary>
/// The data assets written inline in one data-asset file: <c>{"type": "TaskCollection", "id": "light",
/// "fields": {...}}</c> in a field of a data-asset type makes an instance, and <c>{"ref": "light"}</c>
/// elsewhere in the file stands for that same instance. Every instance exists before any field is set,
/// so references may point forward and form cycles. An unknown or repeated id, or a reference of the
/// wrong type, is an error at the field that names it.
/// </summary>
internal sealed class InlineDataAssets
{
    private sealed record Definition(string? Id, DataAsset Instance, List<FieldAssignment> Fields, string Field);

    private sealed record Use(string Id, Type Expected, string ObjectPath, string Field);

    private readonly List<Definition> _definitions = new();
    private readonly Dictionary<string, Definition> _byId = new(StringComparer.Ordinal);
    private readonly List<Use> _uses = new();

    /// <summary>The instances in file order, once the file is built.</summary>
    public IEnumerable<DataAsset> Instances => _definitions.Select(definition => definition.Instance);

    /// <summary>Reads an inline definition for a field of <paramref name="fieldType"/>; null with the problem recorded.</summary>
    public BakedValue? Define(JsonElement json, Type fieldType, string objectPath, string field, ValueBaker baker, ContentDiagnostics diagnostics)
    {
        if (!typeof(DataAsset).IsAssignableFrom(fieldType))
        {
            diagnostics.Add(objectPath, field, $"only data assets can be written inline, not a {fieldType.Name}");
            return null;
        }
        string? id = null;
        Type? type = null;
        JsonElement? fields = null;
        int before = diagnostics.Count;
        foreach (JsonProperty property in diagnostics.Keys(json, objectPath, field))
        {
            if (property.NameEquals("type"))
                type = ReadType(property.Value, fieldType, objectPath, $"{field}.type", diagnostics);
            else if (property.NameEquals("id"))
                id = ReadId(property.Value, objectPath, $"{field}.id", diagnostics);
            else if (property.NameEquals("fields"))
                fields = property.Value;
            else
                diagnostics.Add(objectPath, $"{field}.{property.Name}", "unknown key in an inline data asset (type, id, fields)");
        }
        if (type is null || diagnostics.Count != before)
            return null;
        var instance = (DataAsset)Activator.CreateInstance(type)!;
        List<FieldAssignment> assignments = fields is { } fieldsJson
            ? baker.BakeMembers(fieldsJson, type, objectPath, $"{field}.fields")
            : new List<FieldAssignment>();
        var definition = new Definition(id, instance, assignments, field);
        if (id is not null)
        {
            if (_byId.TryGetValue(id, out Definition? first))
            {
                diagnostics.Add(objectPath, $"{field}.id", $"id \"{id}\" is already used by the inline asset at {first.Field}");
                return null;
            }
            _byId.Add(id, definition);
        }
        _definitions.Add(definition);
        return new ConstantValue(instance);
    }

    /// <summary>A reference to the inline asset <paramref name="id"/>, checked once the whole file is read (<see cref="CheckUses"/>).</summary>
    public BakedValue Reference(string id, Type fieldType, string objectPath, string field)
    {
        _uses.Add(new Use(id, fieldType, objectPath, field));
        return new InlineAssetReference(this, id);
    }

    public void CheckUses(ContentDiagnostics diagnostics)
    {
        foreach (Use use in _uses)
        {
            if (!_byId.TryGetValue(use.Id, out Definition? definition))
                diagnostics.Add(use.ObjectPath, use.Field, $"no inline data asset with id \"{use.Id}\" in this file");
            else if (!use.Expected.IsInstanceOfType(definition.Instance))
                diagnostics.Add(use.ObjectPath, use.Field, $"\"{use.Id}\" is a {definition.Instance.GetType().Name}, not a {use.Expected.Name}");
        }
    }

    /// <summary>Sets every instance's fields and runs its checks; names each instance "file#id".</summary>
    public void Build(string file, ContentDiagnostics diagnostics)
    {
        for (int i = 0; i < _definitions.Count; i++)
        {
            Definition definition = _definitions[i];
            DataAsset instance = definition.Instance;
            instance.AssetPath = $"{file}#{definition.Id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            foreach (FieldAssignment assignment in definition.Fields)
            {
                try
                {
                    assignment.Value.Apply(instance, assignment.Member, BuildContext.Empty);
                }
                catch (Exception exception)
                {
                    diagnostics.Add("", $"{definition.Field}.fields.{assignment.Member.Name}", $"setting it threw {exception.GetType().Name}: {exception.Message}");
                }
            }
        }
        diagnostics.ThrowIfAny();
        foreach (Definition definition in _definitions)
        {
            foreach ((string field, string message) in definition.Instance.FindContentProblems())
                diagnostics.Add("", $"{definition.Field}.fields.{field}", message);
        }
    }

    public DataAsset InstanceOf(string id) => _byId[id].Instance;

    private static Type? ReadType(JsonElement json, Type fieldType, string objectPath, string field, ContentDiagnostics diagnostics)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            diagnostics.Add(objectPath, field, $"expected a type name, found {ContentDiagnostics.Found(json)}");
            return null;
        }
        Type? type = ContentTypes.Resolve(json.GetString()!, typeof(DataAsset), out string? error);
        if (type is null)
        {
            diagnostics.Add(objectPath, field, error!);
            return null;
        }
        if (!fieldType.IsAssignableFrom(type))
        {
            diagnostics.Add(objectPath, field, $"is a {type.Name}, not a {fieldType.Name}");
            return null;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            diagnostics.Add(objectPath, field, $"{type.Name} has no public parameterless constructor");
            return null;
        }
        return type;
    }

    private static string? ReadId(JsonElement json, string objectPath, string field, ContentDiagnostics diagnostics)
    {
        if (ValueBaker.TryReadId(json, out string id))
            return id;
        diagnostics.Add(objectPath, field, $"expected an id (a string or a number), found {ContentDiagnostics.Found(json)}");
        return null;
    }
}

/// <summary>A reference to an inline data asset of the same file.</summary>
internal sealed class InlineAssetReference(InlineDataAssets table, string id) : BakedValue
{
    public override object? Create(BuildContext context) => table.InstanceOf(id);
}
