/*
 * Tests how scene JSON fills fields typed object or EngineObject, where the value itself has to
 * say what it is: a reference by id, or a single key naming a type. Scene writes a file with a
 * door, its lamp and a holder, while HolderOnly writes just a holder. Load and LoadValue populate
 * the runtime from that text, and the tests then inspect the holder's fields. Bad values are
 * expected to surface as a ContentLoadException with one error.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Content;

/// <summary>Holds one value of any engine kind, as a content field typed <c>object</c>.</summary>
public sealed class CxAnyHolder : Component
{
    /// <summary>
    /// The JSON in these tests addresses both fields by these exact names, so renaming one means
    /// changing the scene text too.
    /// </summary>
    public object? value;
    public EngineObject? engineObject;
}

public sealed class AnyValueFieldTests : IDisposable
{
    /// <summary>
    /// A single red RGBA pixel, encoded as a real PNG so that the texture can be decoded.
    /// </summary>
    private readonly TempAssets _assets = new TempAssets().WithBytes("walls/brick.png", PngCodec.Encode([255, 0, 0, 255], 1, 1));
    private readonly HeadlessHost _host = new();

    public AnyValueFieldTests() => _host.Runtime.Services.Set(_assets.Database);

    public void Dispose()
    {
        // The host goes first, since its runtime still holds the database that comes from _assets.
        _host.Dispose();
        _assets.Dispose();
    }

    // Objects "door" (with the lamp component "doorLamp") and "holder", whose value is the given JSON.
    private static string Scene(string value) => $$"""
        { "objects": [
            { "name": "Door", "id": "door", "components": [ { "type": "CxLamp", "id": "doorLamp" } ] },
            { "name": "Holder", "components": [ { "type": "CxAnyHolder", "fields": { "value": {{value}}, "engineObject": {{value}} } } ] } ] }
        """;

    /// <summary>
    /// Finds the holder by searching the scene, so a test that loads twice has to remove the first
    /// holder in between.
    /// </summary>
    private CxAnyHolder Load(string value)
    {
        SceneFile.FromJson(Scene(value), "any.scene.json", _assets.Database).Populate(_host.Runtime);
        return _host.Scene.FindObjectOfType<CxAnyHolder>()!;
    }

    [Fact]
    public void AnObjectIdGivesTheObjectAndAComponentIdTheComponentInBothObjectAndEngineObjectFields()
    {
        CxAnyHolder byObject = Load("""{ "ref": "door" }""");
        GameObject door = GameObject.Find("Door")!;
        Assert.Same(door, byObject.value);
        Assert.Same(door, byObject.engineObject);

        // The second scene repeats the same names and types. Removing the first objects at once
        // keeps the lookups below from finding them.
        EngineObject.DestroyImmediate(byObject.GameObject);
        EngineObject.DestroyImmediate(door);
        CxAnyHolder byComponent = Load("""{ "ref": "doorLamp" }""");
        CxLamp lamp = _host.Scene.FindObjectOfType<CxLamp>()!;
        Assert.Same(lamp, byComponent.value);
        Assert.Same(lamp, byComponent.engineObject);
    }

    [Theory]
    [InlineData("Transform")]
    [InlineData("CxLamp")]
    [InlineData("GameObject")]
    public void ATypeNamedKeyReadsAReferenceAsAFieldOfThatTypeWould(string typeName)
    {
        // The id is the door in all three cases, and the key decides what is taken from it: its
        // transform, its lamp component or the object itself.
        CxAnyHolder holder = Load($$"""{ "{{typeName}}": { "ref": "door" } }""");

        GameObject door = GameObject.Find("Door")!;
        object expected = typeName switch
        {
            "Transform" => door.Transform,
            "CxLamp" => door.GetComponent<CxLamp>()!,
            _ => door,
        };
        Assert.Same(expected, holder.value);
        Assert.Same(expected, holder.engineObject);
    }

    [Fact]
    public void ATypeNamedKeyReadsAnAssetFromItsPathOrAMaterialFromItsRecord()
    {
        var texture = Assert.IsType<Texture>(LoadValue("""{ "Texture": "walls/brick.png" }"""));
        // The field receives the same instance that the database hands out for this path, not a
        // second decoded copy.
        Assert.Same(_assets.Database.Load<Texture>("walls/brick.png"), texture);

        // A material is built from the record in place, with no asset file behind it.
        var material = Assert.IsType<Material>(LoadValue("""{ "Material": { "name": "glow", "tint": [1, 0.5, 0, 1] } }"""));
        Assert.Equal(("glow", new Color(1f, 0.5f, 0f, 1f)), (material.Name, material.Tint));

        Assert.Null(LoadValue("null"));
    }

    /// <summary>
    /// Reads the holder from the roots that Populate returns rather than searching the scene, so
    /// one test can call this repeatedly and leave earlier holders in place.
    /// </summary>
    private object? LoadValue(string value)
    {
        IReadOnlyList<GameObject> roots = SceneFile.FromJson(HolderOnly("value", value), "any.scene.json", _assets.Database).Populate(_host.Runtime);
        return roots[0].GetComponent<CxAnyHolder>()!.value;
    }

    private static string HolderOnly(string member, string value) =>
        $$"""{ "objects": [ { "name": "Holder", "components": [ { "type": "CxAnyHolder", "fields": { "{{member}}": {{value}} } } ] } ] }""";

    /// <summary>
    /// Each expected text continues the path after the component name, and the path grows with the
    /// nesting, as in value.Material.tnit. The last row needs the engineObject field, because a
    /// texture is a valid value for a field typed object.
    /// </summary>
    [Theory]
    [InlineData("\"walls/brick.png\"", "value: expected {\"ref\": id} or {\"TypeName\": value}, found \"walls/brick.png\"")]
    [InlineData("{ \"Texture\": \"walls/brick.png\", \"ref\": \"door\" }", "value: expected one key, {\"ref\": id} or {\"TypeName\": value}, found 2")]
    [InlineData("{ \"Lamp\": 1 }", "value.Lamp: unknown value type 'Lamp'")]
    [InlineData("{ \"Texture\": \"walls/missing.png\" }", "value.Texture: cannot load asset \"walls/missing.png\"")]
    [InlineData("{ \"Material\": { \"tnit\": [1, 1, 1, 1] } }", "value.Material.tnit: ")]
    [InlineData("{ \"ref\": \"nowhere\" }", "value: no object or component with id \"nowhere\" in this file")]
    [InlineData("{ \"Texture\": \"walls/brick.png\" }", "engineObject.Texture: a Texture is not an EngineObject", "engineObject")]
    public void BadValuesNameTheFileObjectAndField(string value, string expected, string member = "value")
    {
        var failure = Assert.Throws<ContentLoadException>(
            () => SceneFile.FromJson(HolderOnly(member, value), "any.scene.json", _assets.Database).Populate(_host.Runtime));

        ContentError error = Assert.Single(failure.Errors);
        // Only the start is compared, so a row may stop early, as the tnit row does after its
        // path.
        Assert.StartsWith($"any.scene.json: Holder: CxAnyHolder.{expected}", error.ToString(), StringComparison.Ordinal);
    }
}
