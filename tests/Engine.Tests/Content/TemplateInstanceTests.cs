/*
 * Checks templates included in scenes and in other templates: which keys an instance may override,
 * how references reach inside it, and how faults in any of the files are reported. Most tests
 * start from the shared button and HUD templates, add a scene file, register the database with a
 * host and load the scene by path. The scene includes the HUD, which includes the button, so ids
 * are followed through up to two inclusions. A fault in any included file fails the whole load and
 * leaves the scene empty.
 */
using System.Numerics;
using System.Text;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class TemplateInstanceTests
{
    // A button whose root and one component carry ids, and a HUD that includes it and refers to it.
    private const string ButtonTemplate = """
        { "name": "Button", "id": "root", "transform": { "position": [1, 2, 0], "scale": [2, 2, 2] },
          "components": [ { "type": "CxLamp", "id": "lamp" } ],
          "children": [ { "name": "Label", "id": "label" } ] }
        """;

    /// <summary>
    /// "helpButton/lamp" is a path of ids: the first part names the instance in this file and the
    /// second is looked up inside the button template. The id "root" is used in both templates
    /// without a clash, since ids belong to their own file.
    /// </summary>
    private const string HudTemplate = """
        { "name": "Hud", "id": "root", "children": [
            { "template": "ui/button.template.json", "name": "HelpButton", "id": "helpButton" },
            { "name": "Wiring", "id": "wiring", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "helpButton/lamp" } } } ] } ] }
        """;

    /// <summary>
    /// Returns the folder with both templates so that a test can chain its own scene onto it. The
    /// caller must dispose it.
    /// </summary>
    private static TempAssets Assets() => new TempAssets()
        .With("ui/button.template.json", ButtonTemplate)
        .With("ui/hud.template.json", HudTemplate);

    /// <summary>
    /// Loading by path needs the database in the runtime's services, so the host is returned only
    /// after that is done. Callers declare the assets first and the host second, so the host is
    /// disposed before the folder it reads from.
    /// </summary>
    private static HeadlessHost HostOver(TempAssets assets)
    {
        var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);
        return host;
    }

    [Fact]
    public void Instance_root_takes_the_given_name_id_active_flag_and_placement_keys()
    {
        using TempAssets assets = Assets().With("s.scene.json", """
            { "objects": [ { "template": "ui/button.template.json", "name": "Help", "id": "help", "active": false,
                             "transform": { "position": [5, 0, 0] } },
                           { "template": "ui/button.template.json" } ] }
            """);
        using HeadlessHost host = HostOver(assets);

        IReadOnlyList<GameObject> roots = SceneFile.Load(host.Runtime, "s.scene.json");

        GameObject help = roots[0], plain = roots[1];
        // The instance gives only a position, so that replaces the template's [1, 2, 0] while the
        // scale stays at the template's [2, 2, 2]. Overriding works per key, not for the transform
        // as a whole.
        Assert.Equal(("Help", false, new Vector3(5, 0, 0), new Vector3(2, 2, 2)),
            (help.Name, help.ActiveSelf, help.Transform.LocalPosition, help.Transform.LocalScale));
        // The second instance gives no keys and keeps the template's own name, active state and
        // position. It also shows that the first instance's overrides did not change the shared
        // template.
        Assert.Equal(("Button", true, new Vector3(1, 2, 0)), (plain.Name, plain.ActiveSelf, plain.Transform.LocalPosition));
        // Overrides touch the root only; the template's children and components still arrive.
        Assert.NotNull(help.Transform.Find("Label"));
        Assert.NotNull(help.GetComponent<CxLamp>());
    }

    [Fact]
    public void References_reach_into_instances_by_a_path_of_ids_and_ids_stay_local_to_each_file()
    {
        // The scene's "root" and "wiring" ids are also ids inside the templates; neither clashes.
        using TempAssets assets = Assets().With("s.scene.json", """
            { "objects": [
                { "template": "ui/hud.template.json", "name": "HUD", "id": "hud" },
                { "name": "Root", "id": "root", "children": [ { "name": "Wiring", "id": "wiring" } ],
                  "components": [ { "type": "CxDoor", "fields": {
                    "lamp": { "ref": "hud/helpButton/lamp" }, "target": { "ref": "hud/helpButton" }, "anchor": { "ref": "wiring" },
                    "onOpened": [ { "target": "hud/helpButton/lamp", "method": "TurnOn" } ] } } ] } ] }
            """);
        using HeadlessHost host = HostOver(assets);

        // The lamp is reached from the scene in three steps: "hud" in the scene, "helpButton" in
        // the HUD template and "lamp" in the button template.
        IReadOnlyList<GameObject> roots = SceneFile.Load(host.Runtime, "s.scene.json");

        Transform hud = roots[0].Transform;
        GameObject helpButton = hud.Find("HelpButton")!.GameObject;
        CxLamp lamp = helpButton.GetComponent<CxLamp>()!;
        CxDoor sceneDoor = roots[1].GetComponent<CxDoor>()!;
        Assert.Same(lamp, sceneDoor.lamp);
        // A path may also stop at an instance, and then it means the root object of that instance.
        Assert.Same(helpButton, sceneDoor.target);
        // "wiring" exists both in the scene and in the HUD template. Without a path it means the
        // one in the file that holds the reference, so the anchor is the child of Root.
        Assert.Same(roots[1].Transform.Find("Wiring"), sceneDoor.anchor);
        // The HUD's internal reference is resolved against the HUD's own ids, although it was
        // loaded as part of a scene.
        Assert.Same(lamp, hud.Find("Wiring")!.GameObject.GetComponent<CxDoor>()!.lamp);
        // Authored calls accept the same id paths as field references.
        sceneDoor.onOpened.Invoke();
        Assert.Equal(["on"], lamp.calls);
    }

    [Fact]
    public void Each_instance_and_each_instantiation_resolves_to_its_own_objects()
    {
        using TempAssets assets = Assets().With("s.scene.json", """
            { "objects": [
                { "template": "ui/button.template.json", "id": "a" },
                { "template": "ui/button.template.json", "id": "b" },
                { "name": "Probe", "components": [
                  { "type": "CxDoor", "id": "toA", "fields": { "lamp": { "ref": "a/lamp" } } },
                  { "type": "CxDoor", "id": "toB", "fields": { "lamp": { "ref": "b/lamp" } } } ] } ] }
            """);
        using HeadlessHost host = HostOver(assets);

        IReadOnlyList<GameObject> roots = SceneFile.Load(host.Runtime, "s.scene.json");
        Template hud = assets.Database.Load<Template>("ui/hud.template.json");
        // Instantiating from code must separate references in the same way as including a template
        // in a scene does.
        GameObject first = hud.Instantiate(), second = hud.Instantiate();

        // The components come back in authored order, so the first probe is the one pointing at
        // "a" and the second points at "b".
        CxDoor[] probes = roots[2].GetComponents<CxDoor>();
        Assert.Same(roots[0].GetComponent<CxLamp>(), probes[0].lamp);
        Assert.Same(roots[1].GetComponent<CxLamp>(), probes[1].lamp);
        // Each HUD's wiring must point to the button inside that same HUD. A mix-up between the
        // two instantiations would show here.
        foreach (GameObject instance in new[] { first, second })
            Assert.Same(instance.Transform.Find("HelpButton")!.GameObject.GetComponent<CxLamp>(), instance.Transform.Find("Wiring")!.GameObject.GetComponent<CxDoor>()!.lamp);
    }

    [Fact]
    public void A_UI_template_root_is_placed_with_rect_transform_keys()
    {
        using TempAssets assets = new TempAssets()
            .With("ui/panel.template.json", """{ "name": "Panel", "rectTransform": { "sizeDelta": [300, 200], "pivot": [0, 0] } }""")
            .With("s.scene.json", """
                { "objects": [ { "name": "Canvas", "rectTransform": {}, "children": [
                    { "template": "ui/panel.template.json", "rectTransform": { "anchoredPosition": [40, 10] } } ] } ] }
                """);
        using HeadlessHost host = HostOver(assets);

        // The cast is itself a check: it fails if the template root was built with a plain
        // Transform.
        var panel = (Engine.UI.RectTransform)SceneFile.Load(host.Runtime, "s.scene.json")[0].Transform.GetChild(0);

        // Size and pivot come from the template and the anchored position from the instance, so
        // rect keys are also merged one by one.
        Assert.Equal((new Vector2(300, 200), Vector2.Zero, new Vector2(40, 10)), (panel.SizeDelta, panel.Pivot, panel.AnchoredPosition));
    }

    /// <summary>
    /// The scene text is inserted after a HUD instance with id "hud", which is why rows can refer
    /// to "hud/...". Other files are written as path=json and joined with '|'. The two rows with
    /// "missing" use the same scene, because one load must report both the failed include and the
    /// reference that depends on it. In the two cycle rows the message lists the chain of files,
    /// and the error belongs to the file whose include closes the loop. Faults inside a template
    /// are reported under the template's name, not the scene's.
    /// </summary>
    public static TheoryData<string, string, string> BrokenIncludes => new()
    {
        // file written as the scene, the other files, the error expected (start of one line)
        {
            """{ "name": "Root", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "hud/nothing" } } } ] }""", "",
            "s.scene.json: Root: CxDoor.lamp: no object or component with id \"nothing\" in ui/hud.template.json (the template of \"hud\")"
        },
        {
            """{ "name": "Root", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "hud/helpButton/nothing" } } } ] }""", "",
            "s.scene.json: Root: CxDoor.lamp: no object or component with id \"nothing\" in ui/button.template.json (the template of \"hud/helpButton\")"
        },
        {
            """{ "name": "Root", "components": [ { "type": "CxDoor", "fields": { "onOpened": [ { "target": "hud/wiring/lamp", "method": "TurnOn" } ] } } ] }""", "",
            "s.scene.json: Root: CxDoor.onOpened[0].target: reference to \"hud/wiring/lamp\": \"hud/wiring\" is not a template instance"
        },
        {
            """{ "name": "Root", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "hud//lamp" } } } ] }""", "",
            "s.scene.json: Root: CxDoor.lamp: reference to \"hud//lamp\": a path of ids has an empty part"
        },
        {
            """{ "name": "Slash", "id": "a/b" }""", "",
            "s.scene.json: Slash: id: id \"a/b\" holds a '/'"
        },
        {
            """{ "template": "ui/self.template.json" }""", "ui/self.template.json=" + """{ "name": "Self", "children": [ { "template": "ui/self.template.json", "name": "Again" } ] }""",
            "ui/self.template.json: Self/Again: template: \"ui/self.template.json\" includes itself (ui/self.template.json -> ui/self.template.json)"
        },
        {
            """{ "template": "ui/a.template.json" }""",
            "ui/a.template.json=" + """{ "name": "A", "children": [ { "template": "ui/b.template.json", "name": "ToB" } ] }"""
                + "|ui/b.template.json=" + """{ "name": "B", "children": [ { "template": "ui/a.template.json", "name": "BackToA" } ] }""",
            "ui/b.template.json: B/BackToA: template: \"ui/a.template.json\" includes itself (ui/a.template.json -> ui/b.template.json -> ui/a.template.json)"
        },
        {
            """{ "template": "ui/none.template.json", "name": "Missing", "id": "missing" }, { "name": "Root", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "missing/lamp" } } } ] }""", "",
            "s.scene.json: Missing: template: cannot include \"ui/none.template.json\": ui/none.template.json: file not found"
        },
        {
            """{ "template": "ui/none.template.json", "name": "Missing", "id": "missing" }, { "name": "Root", "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "missing/lamp" } } } ] }""", "",
            "s.scene.json: Root: CxDoor.lamp: reference to \"missing/lamp\": \"missing\" is an instance of ui/none.template.json, which did not load"
        },
        {
            """{ "template": "s.scene.json", "name": "Scene" }""", "",
            "s.scene.json: Scene: template: \"s.scene.json\" is not a template file (*.template.json)"
        },
        {
            """{ "template": "ui/button.template.json", "name": "B", "children": [], "tag": "x" }""", "",
            "s.scene.json: B: children: unknown key on a template instance (template, name, id, active, transform, rectTransform)"
        },
        {
            """{ "template": "ui/button.template.json", "name": "B", "rectTransform": {} }""", "",
            "s.scene.json: B: rectTransform: the root of ui/button.template.json has no \"rectTransform\""
        },
        {
            """{ "template": "ui/button.template.json", "name": "B", "transform": { "position": "far" } }""", "",
            "s.scene.json: B: transform.position: expected"
        },
        {
            """{ "template": "ui/bad.template.json", "name": "B" }""", "ui/bad.template.json=" + """{ "name": "Bad", "components": [ { "type": "CxDoor", "fields": { "state": "Ajar" } } ] }""",
            "ui/bad.template.json: Bad: CxDoor.state:"
        },
        {
            """{ "template": "ui/layer.template.json" }""", "ui/layer.template.json=" + """{ "name": "L", "components": [ { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Nope" } } ] }""",
            "ui/layer.template.json: L: SpriteRenderer.sortingLayerName: \"Nope\" is not a sorting layer"
        },
        {
            """{ "template": "ui/throws.template.json" }""", "ui/throws.template.json=" + """{ "name": "T", "components": [ { "type": "CxDoor", "fields": { "SetterThrows": "x" } } ] }""",
            "ui/throws.template.json: T: CxDoor.SetterThrows: setting it threw InvalidOperationException: refused x"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenIncludes))]
    public void Broken_include_or_reference_fails_the_whole_load_naming_file_object_and_field(string sceneObject, string otherFiles, string expected)
    {
        using TempAssets assets = Assets().With("s.scene.json", $$"""
            { "objects": [ { "template": "ui/hud.template.json", "name": "HUD", "id": "hud" }, {{sceneObject}} ] }
            """);
        // An empty string gives no entries, so most rows add no files. Each entry is cut at its
        // first '=', so the JSON may contain that character, but a '|' in the JSON would be taken
        // as the start of another file.
        foreach (string file in otherFiles.Split('|', StringSplitOptions.RemoveEmptyEntries))
            assets.With(file[..file.IndexOf('=')], file[(file.IndexOf('=') + 1)..]);
        using HeadlessHost host = HostOver(assets);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, "s.scene.json"));

        // One matching error is enough, because a row may produce several.
        Assert.Contains(failure.Errors, error => error.ToString().StartsWith(expected, StringComparison.Ordinal));
        // The HUD before the broken object is valid, but it must not be left in the scene either.
        Assert.Empty(host.Scene.RootObjects);
    }

    /// <summary>
    /// With the 60-level template, 4 levels above it make 64 and load, while 5 make 65 and fail.
    /// Both files are well within the limit on their own, so only a count carried across the
    /// include can tell them apart.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_nesting_limit_counts_levels_across_instances(int levelsAbove, bool tooDeep)
    {
        // A 60-level template included under levelsAbove objects of the scene: 64 levels in all is the limit.
        using TempAssets assets = new TempAssets()
            .With("deep.template.json", Chain("Deep", 60, ""))
            .With("s.scene.json", $$"""{ "objects": [ {{Chain("Outer", levelsAbove, """{ "template": "deep.template.json" }""")}} ] }""");
        using HeadlessHost host = HostOver(assets);

        if (!tooDeep)
        {
            SceneFile.Load(host.Runtime, "s.scene.json");
            // The deepest object sits at level 64, which shows that the whole chain was built and
            // not cut short.
            Assert.Equal(64, host.Scene.AllObjects().Max(Depth));
            return;
        }
        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, "s.scene.json"));
        // Exceeding the limit must give one error, not one for each level beyond it.
        ContentError error = Assert.Single(failure.Errors);
        // The error names the template, where the object that goes too deep is written. The
        // message adds that the count starts at the scene's roots, since the template alone would
        // not explain it.
        Assert.Equal(("deep.template.json", "children"), (error.File, error.Field));
        Assert.Contains("objects nest deeper than 64 levels", error.Message);
        Assert.Contains("counted from the roots of s.scene.json", error.Message);
    }

    /// <summary><paramref name="levels"/> objects each holding the next, the last holding <paramref name="innermost"/>.</summary>
    private static string Chain(string name, int levels, string innermost)
    {
        // Chain("Outer", 2, X) gives Outer0 holding Outer1 holding X. An empty innermost leaves
        // the last object with an empty children list, so the chain has exactly the given number
        // of levels.
        var text = new StringBuilder();
        for (int i = 0; i < levels; i++)
            text.Append($$"""{ "name": "{{name}}{{i}}", "children": [ """);
        text.Append(innermost);
        for (int i = 0; i < levels; i++)
            text.Append(" ] }");
        return text.ToString();
    }

    /// <summary>
    /// Counts the object itself and all its ancestors, so a root has depth 1, the same way the
    /// limit of 64 counts.
    /// </summary>
    private static int Depth(GameObject gameObject)
    {
        int depth = 0;
        for (Transform? transform = gameObject.Transform; transform is not null; transform = transform.Parent)
            depth++;
        return depth;
    }
}
