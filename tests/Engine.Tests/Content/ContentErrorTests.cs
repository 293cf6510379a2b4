/*
 * Feeds broken scene JSON to SceneFile and checks the errors collected in ContentLoadException.
 * SceneWithDoor wraps component snippets in a fixed room, so the expected object paths stay the
 * same from case to case. The theory loads each broken file into a running host and also checks
 * that the scene keeps only what it had before. The last test parses text alone and checks that
 * independent mistakes are reported together.
 */
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Serves both as the name the JSON is stored under and as the prefix of the expected messages.
    /// Inside this class it hides System.IO.File.
    /// </summary>
    private const string File = "rooms/demo.scene.json";

    /// <summary>
    /// The argument is the inside of the components array, so it may hold several comma-separated
    /// objects. With the $$ prefix, single braces are plain JSON and only doubled braces insert a
    /// value. The ids "door" and "lamp" are what the reference cases point at or collide with.
    /// </summary>
    private static string SceneWithDoor(string doorComponents) => $$"""
        {
          "objects": [
            { "name": "Room", "children": [
                { "name": "Door", "id": "door", "components": [ {{doorComponents}} ] },
                { "name": "Lamp", "id": "lamp", "components": [ { "type": "CxLamp" } ] }
            ] }
          ]
        }
        """;

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "malformed JSON", "{\n  \"objects\": [\n    { \"name\": \"Room\" \"tag\": \"x\" }\n  ]\n}", $"{File}: malformed JSON at line 3, position 22" },
        { "unknown component type", SceneWithDoor("""{ "type": "CxNope" }"""), $"{File}: Room/Door: CxNope: unknown component type 'CxNope'" },
        { "unknown field", SceneWithDoor("""{ "type": "CxDoor", "fields": { "colour": 1 } }"""), $"{File}: Room/Door: CxDoor.colour: unknown field 'colour' on CxDoor" },
        { "wrong value kind", SceneWithDoor("""{ "type": "CxDoor", "fields": { "sortingOrder": "abc" } }"""), $"{File}: Room/Door: CxDoor.sortingOrder: expected a number, found \"abc\"" },
        { "fraction for an int", SceneWithDoor("""{ "type": "CxDoor", "fields": { "codes": [1, 2.5] } }"""), $"{File}: Room/Door: CxDoor.codes[1]: expected a whole number, found 2.5" },
        { "bad enum name", SceneWithDoor("""{ "type": "CxDoor", "fields": { "state": "Ajar" } }"""), $"{File}: Room/Door: CxDoor.state: \"Ajar\" is not a CxState" },
        { "bad enum number", SceneWithDoor("""{ "type": "CxDoor", "fields": { "state": 7 } }"""), $"{File}: Room/Door: CxDoor.state: 7 is not a CxState value" },
        { "short vector", SceneWithDoor("""{ "type": "CxDoor", "fields": { "offset": [1, 2] } }"""), $"{File}: Room/Door: CxDoor.offset: expected 3 numbers" },
        { "vector number out of float range", SceneWithDoor("""{ "type": "CxDoor", "fields": { "offset": [1, 1e40, 0] } }"""), $"{File}: Room/Door: CxDoor.offset: 1e40 at [1] is out of range for Single" },
        { "colour number out of float range", SceneWithDoor("""{ "type": "CxDoor", "fields": { "tint": { "r": 1, "g": -1e39, "b": 0, "a": 1 } } }"""), $"{File}: Room/Door: CxDoor.tint: -1e39 for 'g' is out of range for Single" },
        { "position out of float range", """{ "objects": [ { "name": "Room", "transform": { "position": [0, 0, 3.5e38] } } ] }""", $"{File}: Room: transform.position: 3.5e38 at [2] is out of range for Single" },
        { "colour missing alpha", SceneWithDoor("""{ "type": "CxDoor", "fields": { "tint": { "r": 1, "g": 0, "b": 0 } } }"""), $"{File}: Room/Door: CxDoor.tint: Color is missing 'a'" },
        { "dangling ref", SceneWithDoor("""{ "type": "CxDoor", "fields": { "lamp": { "ref": "missing" } } }"""), $"{File}: Room/Door: CxDoor.lamp: no object or component with id \"missing\"" },
        { "ref to object without that component", SceneWithDoor("""{ "type": "CxDoor", "fields": { "lamp": { "ref": "door" } } }"""), $"{File}: Room/Door: CxDoor.lamp: \"door\" (Room/Door) has no CxLamp" },
        { "unknown authored target", SceneWithDoor("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "ghost", "component": "CxLamp", "method": "TurnOn" } ] } }"""), $"{File}: Room/Door: CxDoor.onOpened[0].target: no object or component with id \"ghost\"" },
        { "unknown authored type", SceneWithDoor("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "lamp", "component": "CxGhost", "method": "TurnOn" } ] } }"""), $"{File}: Room/Door: CxDoor.onOpened[0].component: unknown component type 'CxGhost'" },
        { "authored type missing on target", SceneWithDoor("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "lamp", "component": "CxDoor", "method": "TurnOn" } ] } }"""), $"{File}: Room/Door: CxDoor.onOpened[0].component: \"lamp\" (Room/Lamp) has no CxDoor" },
        { "unknown authored method", SceneWithDoor("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "lamp", "component": "CxLamp", "method": "Explode" } ] } }"""), $"{File}: Room/Door: CxDoor.onOpened[0].method: CxLamp has no public void method Explode()" },
        { "authored argument of no overload", SceneWithDoor("""{ "type": "CxDoor", "fields": { "onOpened": [ { "target": "lamp", "component": "CxLamp", "method": "SetLevel", "arg": "high" } ] } }"""), $"{File}: Room/Door: CxDoor.onOpened[0].method: CxLamp has no public void method SetLevel taking \"high\"" },
        { "ambiguous short name", SceneWithDoor("""{ "type": "CxTwin" }"""), $"{File}: Room/Door: CxTwin: component type 'CxTwin' is ambiguous (Engine.Tests.Content.A.CxTwin, Engine.Tests.Content.B.CxTwin)" },
        { "duplicate id", SceneWithDoor("""{ "type": "CxDoor", "id": "lamp" }"""), $"{File}: Room/Lamp: id: id \"lamp\" is already used by Room/Door" },
        { "layer out of range", """{ "objects": [ { "name": "Room", "layer": 40 } ] }""", $"{File}: Room: layer: expected a layer 0-31, found 40" },
        { "unknown object key", """{ "objects": [ { "name": "Room", "chidlren": [] } ] }""", $"{File}: Room: chidlren: unknown key on an object" },
        { "setter throws while building", SceneWithDoor("""{ "type": "CxAwakeProbe" }, { "type": "CxDoor", "fields": { "setterThrows": "x" } }"""), $"{File}: Room/Door: CxDoor.SetterThrows: setting it threw InvalidOperationException: refused x" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_scene_names_file_object_and_field_and_leaves_scene_unchanged(string caseName, string json, string expected)
    {
        using var assets = new TempAssets().With(File, json);
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);
        // This object stands for content already in the scene; the failed load must neither remove
        // it nor add a root beside it.
        var existing = new GameObject("Existing");
        host.Step();

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, File));

        // One matching error is enough, since a fault may cause others. Matching only the start
        // leaves the rest of the message free to carry more detail.
        Assert.True(failure.Errors.Any(e => e.ToString().StartsWith(expected, StringComparison.Ordinal)),
            $"{caseName}: expected '{expected}' among:\n{failure.Message}");
        // Compares the whole sequence of roots, so a half-built Room left behind would fail here.
        // This matters most for the throwing setter, which is reached only once building has
        // begun.
        Assert.Equal([existing], host.Scene.RootObjects);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("Awake", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_just_the_first()
    {
        // Four independent faults: a wrong value kind, a bad enum name and a dangling reference on
        // one component, then an unknown type on the next. A reader that stopped at the first
        // fault, or at the first bad component, would miss some.
        string json = SceneWithDoor("""
            { "type": "CxDoor", "fields": { "sortingOrder": true, "state": "Ajar", "lamp": { "ref": "nowhere" } } },
            { "type": "CxNope" }
            """);

        // Neither a host nor a database is passed, so these faults, the dangling reference
        // included, must be found from the text and the component types alone.
        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.FromJson(json, File));

        // Sorting by ordinal makes the check independent of the order of reporting. The exact list
        // also rules out extra errors. The unknown type has no field to name, so its entry is just
        // "CxNope".
        Assert.Equal(
            ["CxDoor.lamp", "CxDoor.sortingOrder", "CxDoor.state", "CxNope"],
            failure.Errors.Select(e => e.Field).Order(StringComparer.Ordinal));
        // Both components sit on the Door object, so the four errors share one object path.
        Assert.All(failure.Errors, e => Assert.Equal("Room/Door", e.ObjectPath));
    }
}
