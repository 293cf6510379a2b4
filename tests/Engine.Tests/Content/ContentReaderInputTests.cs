/*
 * Sends bad text, numbers and asset paths through the scene, template and data-asset readers and
 * checks the resulting error lines. BadInputs pairs each text with the Kind of reader it is meant
 * for, and Read makes the matching call. The path tests then give unusable names straight to the
 * database: Load throws, while LoadResource returns null and logs.
 */
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>Input that used to escape the readers as a runtime exception comes out as a content error naming file, object and field.</summary>
public class ContentReaderInputTests
{
    /// <summary>
    /// Selects the reader in Read, and with it the file name that the expected message begins with.
    /// </summary>
    public enum Kind
    {
        Scene,
        Template,
        DataAsset,
    }

    /// <summary>
    /// Takes the whole JSON object for the door's fields, braces included, and puts it on a single
    /// root object named Room.
    /// </summary>
    private static string Scene(string doorFields) =>
        $$"""{ "objects": [ { "name": "Room", "components": [ { "type": "CxDoor", "fields": {{doorFields}} } ] } ] }""";

    private static string Level(string fields) => $$"""{ "type": "CxLevel", "fields": {{fields}} }""";

    public static TheoryData<string, Kind, string, string> BadInputs => new()
    {
        { "escaped lone surrogate as a field key", Kind.Scene, Scene("""{ "\uD800": 0 }"""),
            "x.scene.json: objects[0].components[0].fields.(key 1): holds an escaped surrogate" },
        { "escaped lone surrogate as the first key", Kind.Scene, """{ "\uD800": 0 }""",
            "x.scene.json: (key 1): holds an escaped surrogate" },
        { "escaped lone surrogate for a float field", Kind.Scene, Scene("""{ "speed": "\uD800" }"""),
            "x.scene.json: objects[0].components[0].fields.speed: holds an escaped surrogate" },
        { "escaped lone low surrogate in a name", Kind.Template, """{ "name": "a\uDC00" }""",
            "x.template.json: name: holds an escaped surrogate" },
        { "escaped lone surrogate in a list", Kind.DataAsset, Level("""{ "records": [ { "label": "ok" }, { "label": "\uDBFF" } ] }"""),
            "levels/x.asset.json: fields.records[1].label: holds an escaped surrogate" },
        { "unpaired surrogate in text from code", Kind.Scene, "{ \"objects\": [\n { \"name\": \"\uD800\" } ] }",
            "x.scene.json: text holds an unpaired surrogate (U+D800) at line 2, position 13" },
        { "reversed surrogate pair in text from code", Kind.Template, "{ \"name\": \"\uDC00\uD800\" }",
            "x.template.json: text holds an unpaired surrogate (U+DC00) at line 1, position 12" },
        { "NUL in an asset path", Kind.Scene, """{ "objects": [ { "name": "Room", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "\u0000" } } ] } ] }""",
            "x.scene.json: Room: SpriteRenderer.sprite: cannot load asset \"\\u0000\": \\u0000: an asset path cannot hold a control character (U+0000)" },
        { "bell in a template path", Kind.DataAsset, Level("""{ "room": "rooms/a\u0007.template.json" }"""),
            "levels/x.asset.json: CxLevel.room: cannot load asset \"rooms/a\\u0007.template.json\"" },
        { "decimal field beyond its range", Kind.Scene, Scene("""{ "record": { "price": 1e30 } }"""),
            "x.scene.json: Room: CxDoor.record.price: 1e30 is out of range for Decimal" },
        { "decimal field beyond its range in a data asset", Kind.DataAsset, Level("""{ "records": [ { "price": 79228162514264337593543950336 } ] }"""),
            "levels/x.asset.json: CxLevel.records[0].price: 79228162514264337593543950336 is out of range for Decimal" },
        { "double field given 1e400", Kind.Template, """{ "components": [ { "type": "CxDoor", "fields": { "record": { "weight": 1e400 } } } ] }""",
            "x.template.json: GameObject: CxDoor.record.weight: 1e400 is out of range for Double" },
        { "double field given -1e400 in a data asset", Kind.DataAsset, Level("""{ "records": [ { "weight": -1e400 } ] }"""),
            "levels/x.asset.json: CxLevel.records[0].weight: -1e400 is out of range for Double" },
    };

    // Not enumerated at discovery: the runner would turn the unpaired surrogates into U+FFFD.
    [Theory]
    [MemberData(nameof(BadInputs), DisableDiscoveryEnumeration = true)]
    public void Bad_input_is_a_content_error_naming_file_object_and_field(string caseName, Kind kind, string text, string expected)
    {
        using var assets = new TempAssets();
        using var host = new HeadlessHost();

        // Covers reading only: no scene is populated and no template instantiated, so the error
        // must arise before anything is built.
        var failure = Assert.Throws<ContentLoadException>(() => Read(assets, kind, text));

        Assert.True(failure.Errors.Any(e => e.ToString().StartsWith(expected, StringComparison.Ordinal)),
            $"{caseName}: expected '{expected}' among:\n{failure.Message}");
    }

    /// <summary>
    /// Scenes and templates are parsed from the string as given. A data asset is first written to
    /// the temporary folder, because the database loads it by path.
    /// </summary>
    private static object Read(TempAssets assets, Kind kind, string text)
    {
        switch (kind)
        {
            case Kind.Scene:
                return SceneFile.FromJson(text, "x.scene.json", assets.Database);
            case Kind.Template:
                return Template.FromJson(text, "x.template.json", assets.Database);
            default:
                assets.With("levels/x.asset.json", text);
                return assets.Database.Load<CxLevel>("levels/x.asset.json");
        }
    }

    /// <summary>
    /// A NUL, a control character inside a longer path, an unpaired surrogate and DEL, which lies
    /// outside the usual range below U+0020.
    /// </summary>
    public static TheoryData<string> UnusablePaths => new() { "a\0b", "rooms/\u001Fdoor.template.json", "rooms/\uD800.template.json", "\u007F" };

    [Theory]
    [MemberData(nameof(UnusablePaths), DisableDiscoveryEnumeration = true)]
    public void Asset_path_with_a_control_character_or_broken_text_is_a_content_error(string path)
    {
        using var assets = new TempAssets();

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<Template>(path));

        // Exactly one error is expected, so the bad path must not also be reported as, say, a
        // missing file.
        ContentError only = Assert.Single(failure.Errors);
        Assert.Contains("an asset path cannot hold", only.Message, StringComparison.Ordinal);
        // IndexOfAny gives -1 when none of the characters occurs, so the error's file name must
        // not carry the raw character into logs or test output.
        Assert.Equal(-1, only.File.IndexOfAny(['\0', '\u001F', '\uD800', '\u007F']));
    }

    [Fact]
    public void Resource_path_with_a_NUL_is_refused_with_an_error_line()
    {
        using var assets = new TempAssets();
        using var host = new HeadlessHost();

        // LoadResource answers a bad path with null and a log entry, unlike Load in the test
        // above.
        Assert.Null(assets.Database.LoadResource<TextAsset>("Localization/a\0b"));

        Assert.Contains(host.Log.Errors, e => e.Message.Contains("is not a usable path", StringComparison.Ordinal));
    }
}
