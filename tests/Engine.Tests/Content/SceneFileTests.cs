/*
 * Turns scene JSON into live objects in a headless host and checks the fields, references and
 * event calls that come out. Some tests parse a string with SceneFile.FromJson and populate the
 * runtime directly. Others load by path, which needs the asset database registered in
 * host.Runtime.Services first. RequestLoad is covered separately: it checks the file during the
 * call but swaps scenes only on the next host.Step.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class SceneFileTests
{
    /// <summary>
    /// The comment and trailing commas are part of what is tested, so keep them when editing. Door
    /// comes before Lamp, so its references point forward to objects that appear later in the text.
    /// Ids may be strings or numbers: the door component has id 7 and is reached by { "ref": 7 }.
    /// </summary>
    private const string RoundTrip = """
        {
          // comments and trailing commas are allowed
          "objects": [
            { "name": "Room", "tag": "Level", "layer": 3, "children": [
                { "name": "Door", "id": "door",
                  "transform": { "position": [1, 2, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1] },
                  "components": [
                    { "type": "CxDoor", "id": 7, "fields": {
                        "sortingOrder": 5, "state": "Open", "other": 2, "speed": 1.5,
                        "offset": { "x": 1, "y": 2, "z": 3 }, "tint": [1, 0.5, 0, 1],
                        "items": ["key", "coin"], "codes": [4, 2],
                        "record": { "label": "box", "count": 3, "range": [0.5, 2] },
                        "lamp": { "ref": "lamp" }, "anchor": { "ref": "lamp" }, "target": { "ref": "lamp" },
                        "enabled": false,
                        "onOpened": [
                          { "target": "lamp", "component": "CxLamp", "method": "TurnOn" },
                          { "target": "lamp", "component": "CxLamp", "method": "SetLevel", "arg": 3 },
                          { "target": "lamp", "component": "CxLamp", "method": "setLevel", "arg": 0.5 },
                          { "target": "lamp", "component": "CxLamp", "method": "SetLabel", "arg": "hi" },
                          { "target": "lamp", "component": "CxLamp", "method": "Link", "arg": { "ref": "door" } },
                          { "target": "lamp", "component": "CxLamp", "method": "LinkDoor", "arg": { "ref": 7 } },
                          { "target": "lampComponent", "method": "enabled", "arg": false },
                          { "target": { "ref": "lamp" }, "component": "GameObject", "method": "SetActive", "arg": false },
                        ],
                        "onCode": [ { "target": "lampComponent", "method": "Code" } ],
                    } },
                  ] },
                { "name": "Lamp", "id": "lamp", "active": true,
                  "components": [ { "type": "CxLamp", "id": "lampComponent", "fields": { "lit": true } } ] },
            ] },
          ],
        }
        """;

    [Fact]
    public void Round_trip_sets_fields_refs_enums_vectors_records_and_wires_authored_calls()
    {
        using var host = new HeadlessHost();
        // The path only labels the source here, since the text is already in memory. The scene
        // name is derived from it: "rooms/trip.scene.json" becomes "trip".
        IReadOnlyList<GameObject> roots = SceneFile.FromJson(RoundTrip, "rooms/trip.scene.json").Populate(host.Runtime);

        GameObject room = Assert.Single(roots);
        Assert.Equal(("Level", 3), (room.Tag, room.Layer));
        Assert.Equal("trip", host.Scene.Name);
        GameObject doorObject = room.Transform.Find("Door")!.GameObject;
        GameObject lampObject = room.Transform.Find("Lamp")!.GameObject;
        CxDoor door = doorObject.GetComponent<CxDoor>()!;
        CxLamp lamp = lampObject.GetComponent<CxLamp>()!;

        Assert.Equal(new Vector3(1, 2, 0), doorObject.Transform.LocalPosition);
        // The angle is compared to three decimals because a rotation need not come back as exactly
        // 90.
        Assert.Equal(90f, doorObject.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), doorObject.Transform.LocalScale);
        // Enums are accepted by name and by number: "Open" gives CxState.Open and 2 gives
        // CxState.Locked.
        Assert.Equal((5, CxState.Open, CxState.Locked, 1.5f), (door.SortingOrder, door.state, door.other, door.Speed));
        Assert.Equal(new Vector3(1, 2, 3), door.offset);
        Assert.Equal(new Color(1, 0.5f, 0, 1), door.tint);
        Assert.Equal(["key", "coin"], door.items);
        Assert.Equal([4, 2], door.codes);
        // The record's range is written as a two-element array, so [0.5, 2] becomes Min 0.5 and
        // Max 2.
        Assert.Equal(("box", 3, 0.5f, 2f), (door.record!.label, door.record.count, door.record.range.Min, door.record.range.Max));
        // All three fields hold the same reference, "lamp", which is the id of an object. The type
        // of the field decides what is stored: the CxLamp component, the Transform or the
        // GameObject itself.
        Assert.Same(lamp, door.lamp);
        Assert.Same(lampObject.Transform, door.anchor);
        Assert.Same(lampObject, door.target);
        Assert.False(door.Enabled);
        Assert.True(lamp.lit);

        // Invoke before checking the lamp, because the last two onOpened entries disable the
        // component and deactivate its object. onCode then still reaches the disabled lamp. Its
        // entry has no "arg", so the 42 given to Invoke is passed on.
        door.onOpened.Invoke();
        door.onCode.Invoke(42);

        // Six onOpened entries and the onCode entry each add one string, in authored order. The
        // "enabled" and SetActive entries add none and show only in the two checks below.
        Assert.Equal(["on", "int 3", "float 0.5", "label hi", "link Door", "door Door", "code 42"], lamp.calls);
        Assert.False(lamp.Enabled);
        Assert.False(lampObject.ActiveSelf);
    }

    [Fact]
    public void Awake_runs_after_the_whole_tree_exists_and_fields_are_set()
    {
        using var host = new HeadlessHost();
        // The probe is listed before the lamp it refers to and above the child it looks for. It
        // can see both in Awake only if Awake waits until the tree is built and the fields are
        // set.
        const string json = """
            { "objects": [ { "name": "Probe", "components": [
                { "type": "CxAwakeProbe", "fields": { "value": 9, "sibling": { "ref": "lamp" } } },
                { "type": "CxLamp", "id": "lamp" } ],
              "children": [ { "name": "Child", "components": [ { "type": "CxLamp" } ] } ] } ] }
            """;

        GameObject probeObject = SceneFile.FromJson(json).Populate(host.Runtime)[0];

        CxAwakeProbe probe = probeObject.GetComponent<CxAwakeProbe>()!;
        Assert.Equal((9, true, true), (probe.seenValue, probe.sawSibling, probe.sawChild));
    }

    [Fact]
    public void Requested_reload_replaces_the_scene_and_keeps_survivors()
    {
        using var assets = new TempAssets()
            .With("rooms/a.scene.json", """{ "objects": [ { "name": "A" } ] }""")
            .With("rooms/b.scene.json", """{ "objects": [ { "name": "B" } ] }""");
        using var host = new HeadlessHost();
        // Loading by path goes through the database found in the runtime's services, so this must
        // come before Load.
        host.Runtime.Services.Set(assets.Database);
        SceneFile.Load(host.Runtime, "rooms/a.scene.json");
        var keeper = new GameObject("Keeper") { SurvivesReload = true };

        SceneFile.RequestLoad(host.Runtime, "rooms/b.scene.json");
        // The request alone changes nothing: A is still in the scene until the next step.
        Assert.Equal(["A", "Keeper"], host.Scene.RootObjects.Select(o => o.Name));
        host.Step();

        // Keeper comes first because it stays in the root list while A is removed, and B is added
        // after it.
        Assert.Equal(["Keeper", "B"], host.Scene.RootObjects.Select(o => o.Name));
        Assert.Same(keeper, host.Scene.RootObjects[0]);
        Assert.Equal("b", host.Scene.Name);
    }

    [Fact]
    public void Requesting_a_broken_scene_throws_at_once_and_keeps_the_current_scene()
    {
        using var assets = new TempAssets().With("rooms/bad.scene.json", """{ "objects": [ { "name": "X", "components": [ { "type": "CxNope" } ] } ] }""");
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);
        var current = new GameObject("Current");

        // The unknown component type is reported by the request itself, not by the later step.
        Assert.Throws<ContentLoadException>(() => SceneFile.RequestLoad(host.Runtime, "rooms/bad.scene.json"));
        // Stepping shows that the failed request left no pending swap behind.
        host.Step();

        Assert.Equal([current], host.Scene.RootObjects);
    }

    [Fact]
    public void Authored_call_to_a_destroyed_target_is_skipped_without_error()
    {
        using var host = new HeadlessHost();
        // The target names the component's own id, so the call needs no "component" key.
        Template template = Template.FromJson("""
            { "name": "Door", "components": [ { "type": "CxDoor", "fields": {
                "onOpened": [ { "target": "lamp", "method": "TurnOn" } ] } } ],
              "children": [ { "name": "Lamp", "components": [ { "type": "CxLamp", "id": "lamp" } ] } ] }
            """);
        GameObject door = template.Instantiate();
        CxLamp lamp = door.Transform.GetChild(0).GameObject.GetComponent<CxLamp>()!;
        // The lamp has to be gone before the event fires, so it is destroyed immediately and not
        // left for a later step.
        EngineObject.DestroyImmediate(lamp);

        door.GetComponent<CxDoor>()!.onOpened.Invoke();

        // The C# object can still be read after the engine has destroyed it, which lets the test
        // see that TurnOn never ran.
        Assert.Empty(lamp.calls);
        Assert.Empty(host.Log.Errors);
    }
}
