/*
 * Feeds damaged and borderline content through loading and checks which files are refused and how
 * the error reads. The byte tables drive two theories that write the bytes to a temporary folder
 * and load them by path, one expecting a ContentLoadException and the other a single root. Further
 * tests cover sorting layers, which are checked against the runtime's own list, and the file names
 * used in error messages. Wherever a load must fail into a scene, the scene must also be left
 * without partly built objects.
 */
using System.Text;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.Content;

/// <summary>Content that used to load quietly wrong (misspelt layers, repeated keys, non-UTF-8 text, deep trees) is refused by name.</summary>
public class StrictContentTests
{
    /// <summary>
    /// Inside this class the name File means this path, so System.IO.File would have to be written
    /// in full.
    /// </summary>
    private const string File = "rooms/strict.scene.json";

    private static string Door(string components) => $$"""
        { "objects": [ { "name": "Room", "children": [
            { "name": "Door", "id": "door", "components": [ {{components}} ] },
            { "name": "Lamp", "id": "lamp", "components": [ { "type": "CxLamp" } ] } ] } ] }
        """;

    /// <summary>
    /// Builds a single chain of objects named from L1, each holding the next in "children".
    /// Nested(2) gives L1 holding L2, whose own list is empty.
    /// </summary>
    private static string Nested(int levels)
    {
        var json = new StringBuilder("""{ "objects": [ """);
        for (int i = 0; i < levels; i++)
            json.Append($$"""{ "name": "L{{i + 1}}", "children": [ """);
        // One closing pair is needed for each object opened above.
        for (int i = 0; i < levels; i++)
            json.Append("] }");
        return json.Append(" ] }").ToString();
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row holds a case name, the file's bytes and the start of the expected error. In the
    /// Latin-1 row, é is the single byte 0xE9 and is the 17th character of the second line, counted
    /// from 1. Nested(65) is reported at the path L1 to L64, the last allowed object, because its
    /// "children" holds the one too many. That file opens about 130 brackets, well under 256, so
    /// the object limit is what it meets; the 300 brackets in the last row meet the bracket limit.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "misspelt sorting layer", Utf8(Door("""{ "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foregound" } }""")),
            $"{File}: Room/Door: SpriteRenderer.sortingLayerName: \"Foregound\" is not a sorting layer (one of Background, Default, Foreground," },
        { "null sorting layer", Utf8(Door("""{ "type": "SpriteRenderer", "fields": { "sortingLayerName": null } }""")),
            $"{File}: Room/Door: SpriteRenderer.sortingLayerName: null is not a sorting layer" },
        { "key twice on an object", Utf8("""{ "objects": [ { "name": "Room", "tag": "a", "tag": "b" } ] }"""),
            $"{File}: Room: tag: key appears twice in one object" },
        { "key twice in a scene file", Utf8("""{ "objects": [], "objects": [ { "name": "Room" } ] }"""),
            $"{File}: objects: key appears twice in one object" },
        { "key twice on a component", Utf8(Door("""{ "type": "CxDoor", "id": "a", "id": "b" }""")),
            $"{File}: Room/Door: CxDoor.id: key appears twice in one object" },
        { "field twice", Utf8(Door("""{ "type": "CxDoor", "fields": { "sortingOrder": 1, "sortingOrder": 2 } }""")),
            $"{File}: Room/Door: CxDoor.sortingOrder: key appears twice in one object" },
        { "colour channel twice", Utf8(Door("""{ "type": "CxDoor", "fields": { "tint": { "r": 1, "g": 0, "b": 0, "a": 1, "r": 0 } } }""")),
            $"{File}: Room/Door: CxDoor.tint.r: key appears twice in one object" },
        { "record field twice", Utf8(Door("""{ "type": "CxDoor", "fields": { "record": { "count": 1, "count": 2 } } }""")),
            $"{File}: Room/Door: CxDoor.record.count: key appears twice in one object" },
        { "authored call key twice", Utf8(Door("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "lamp", "component": "CxLamp", "method": "TurnOn", "method": "SetLevel" } ] } }""")),
            $"{File}: Room/Door: CxDoor.onOpened[0].method: key appears twice in one object" },
        { "transform key twice", Utf8("""{ "objects": [ { "name": "Room", "transform": { "position": [0, 0, 0], "position": [1, 0, 0] } } ] }"""),
            $"{File}: Room: transform.position: key appears twice in one object" },
        { "Latin-1 text", Encoding.Latin1.GetBytes("{ \"objects\": [\n  { \"name\": \"Caf\u00e9\" } ] }"),
            $"{File}: not valid UTF-8 at line 2, position 17 (byte 0xE9): save it as UTF-8" },
        { "UTF-16 without a mark", Encoding.Unicode.GetBytes("""{ "objects": [] }"""),
            $"{File}: looks like UTF-16 or UTF-32 without a byte-order mark: save it as UTF-8" },
        { "big-endian UTF-16 without a mark", Encoding.BigEndianUnicode.GetBytes("""{ "objects": [] }"""),
            $"{File}: looks like UTF-16 or UTF-32 without a byte-order mark" },
        { "tree deeper than the limit", Utf8(Nested(65)),
            $"{File}: {string.Join('/', Enumerable.Range(1, 64).Select(i => $"L{i}"))}: children: objects nest deeper than 64 levels" },
        { "brackets deeper than the limit", Utf8(Door($$"""{ "type": "CxDoor", "fields": { "items": {{new string('[', 300)}}{{new string(']', 300)}} } }""")),
            $"{File}: brackets nest deeper than 256 levels at line 2, position" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_is_one_content_error_naming_file_object_and_field(string caseName, byte[] bytes, string expected)
    {
        // The bytes are written unchanged, so the encoding under test reaches the loader.
        using var assets = new TempAssets().WithBytes(File, bytes);
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, File));

        // Only the start of one error has to match, so rows may leave out the tail of a long
        // message. The case name and the full message are added so that a failing row can be read
        // from the output.
        Assert.True(failure.Errors.Any(e => e.ToString().StartsWith(expected, StringComparison.Ordinal)),
            $"{caseName}: expected '{expected}' among:\n{failure.Message}");
        // A refused file must add nothing, not even the objects that were valid.
        Assert.Empty(host.Scene.RootObjects);
    }

    public static TheoryData<string, byte[]> GoodFiles => new()
    {
        { "UTF-8 with a byte-order mark", [.. Encoding.UTF8.Preamble, .. Utf8("""{ "objects": [ { "name": "Caf\u00e9" } ] }""")] },
        { "UTF-16 with a byte-order mark", [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes("""{ "objects": [ { "name": "Caf\u00e9" } ] }""")] },
        { "big-endian UTF-16 with a byte-order mark", [.. Encoding.BigEndianUnicode.Preamble, .. Encoding.BigEndianUnicode.GetBytes("""{ "objects": [ { "name": "Caf\u00e9" } ] }""")] },
        { "a tree at the depth limit", Utf8(Nested(64)) },
        { "the same key in two objects", Utf8("""{ "objects": [ { "name": "Caf\u00e9", "children": [ { "name": "Inner" } ] } ] }""") },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Text_in_any_marked_encoding_and_a_tree_at_the_limit_load(string caseName, byte[] bytes)
    {
        using var assets = new TempAssets().WithBytes(File, bytes);
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);

        IReadOnlyList<GameObject> roots = SceneFile.Load(host.Runtime, File);

        Assert.True(roots.Count == 1, caseName);
        Assert.StartsWith(caseName.Contains("depth") ? "L1" : "Caf\u00e9", roots[0].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sorting_layer_the_game_added_is_accepted_and_a_default_one_it_dropped_is_not()
    {
        string scene = """
            { "objects": [
              { "name": "Shelf", "components": [ { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Props" } } ] },
              { "name": "Key", "components": [ { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foreground" } } ] } ] }
            """;
        using var host = new HeadlessHost();
        // SetOrder replaces the whole list: Props is added and Foreground, one of the defaults, is
        // left out. It has to run before Populate, which checks names against this list.
        host.Runtime.Rendering.SortingLayers.SetOrder(["Background", SortingLayers.Default, "Props", SortingLayers.UI]);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.FromJson(scene, File).Populate(host.Runtime));

        // A single error shows that Shelf with "Props" passed and only Key was refused.
        ContentError only = Assert.Single(failure.Errors);
        Assert.Equal(("Key", "SpriteRenderer.sortingLayerName"), (only.ObjectPath, only.Field));
        // Shelf was valid, yet it is not kept either: one error stops the whole scene.
        Assert.Empty(host.Scene.RootObjects);
    }

    [Fact]
    public void Request_load_refuses_an_unknown_sorting_layer_at_once_with_the_scene_untouched()
    {
        using var assets = new TempAssets().With(File, Door("""{ "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foregound" } }"""));
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);
        // This object would be replaced by a successful load, so finding it after the step shows
        // that no swap took place.
        var existing = new GameObject("Existing");

        Assert.Throws<ContentLoadException>(() => SceneFile.RequestLoad(host.Runtime, File));
        host.Step();

        Assert.Equal([existing], host.Scene.RootObjects);
    }

    [Fact]
    public void A_template_checks_its_sorting_layers_when_instantiated()
    {
        // Parsing succeeds before any host exists. The layer name can only be judged in
        // Instantiate, because the list of layers belongs to a runtime.
        Template template = Template.FromJson("""{ "name": "Door", "components": [ { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foregound" } } ] }""");
        using var host = new HeadlessHost();

        var failure = Assert.Throws<ContentLoadException>(() => template.Instantiate());

        Assert.Equal("Door", Assert.Single(failure.Errors).ObjectPath);
        Assert.Empty(host.Scene.RootObjects);
    }

    /// <summary>
    /// Each row holds a case name, the SpriteRenderer fields and a part of the expected message.
    /// The third row asks for door.png but expects the error to name door.png.sprite.json, the
    /// settings file beside it, where the fault is.
    /// </summary>
    public static TheoryData<string, string, string> FilesNamedInErrors => new()
    {
        { "missing sprite", """{ "sprite": "art/gone.png" }""", "art/gone.png: file not found" },
        { "damaged image", """{ "sprite": "art/damaged.png" }""", "art/damaged.png: InvalidDataException: art/damaged.png: not a readable image" },
        { "damaged sprite settings", """{ "sprite": "art/door.png" }""", "art/door.png.sprite.json: pixelsPerUnit: expected a finite number, found \"ten\"" },
        { "path outside the folder", """{ "sprite": "../elsewhere.png" }""", "../elsewhere.png: lies outside the assets folder" },
    };

    [Theory]
    [MemberData(nameof(FilesNamedInErrors))]
    public void Errors_name_files_relative_to_the_assets_folder(string caseName, string fields, string expected)
    {
        using var assets = new TempAssets()
            .With(File, Door($$"""{ "type": "SpriteRenderer", "fields": {{fields}} }"""))
            .With("art/damaged.png", "not an image")
            .With("art/door.png.sprite.json", """{ "pixelsPerUnit": "ten" }""");
        // door.png must be a readable image so that its settings file is the only fault in that
        // case. The art folder already exists because the With calls above created it. gone.png is
        // deliberately never written.
        TestPng.Write(Path.Combine(assets.Root, "art", "door.png"), 2, 2, (_, _) => (255, 255, 255, 255));
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, File));

        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
        // The temporary folder's full path must not appear, so errors show only paths relative to
        // the assets folder.
        Assert.False(failure.Message.Contains(assets.Root, StringComparison.Ordinal), $"{caseName}: {failure.Message}");
    }
}
