/*
 * Checks what the asset database hands out for templates, data assets, custom loaders and
 * Resources paths. Loaded assets are cached per path, so repeated loads give the same object,
 * while instantiating a template builds a new tree each time. Failed loads raise
 * ContentLoadException with the relative file name and are not cached. Only tests that create game
 * objects or use Resources need a host; the others work on the database alone.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class TemplateAndAssetTests
{
    /// <summary>
    /// The reference uses the id of the Lamp object, and the field receives the CxLamp component on
    /// it. It has to be resolved anew within each instance.
    /// </summary>
    private const string DoorTemplate = """
        { "name": "Door", "id": "root", "transform": { "position": [3, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1] },
          "components": [ { "type": "CxDoor", "fields": { "lamp": { "ref": "lamp" }, "items": ["a"] } } ],
          "children": [ { "name": "Lamp", "id": "lamp", "transform": { "position": [0, 1, 0] },
                          "components": [ { "type": "CxLamp" } ] } ] }
        """;

    [Fact]
    public void Instantiate_keeps_local_placement_under_parent_and_twice_gives_two_separate_trees()
    {
        using var assets = new TempAssets().With("props/door.template.json", DoorTemplate);
        using var host = new HeadlessHost();
        var parent = new GameObject("Shelf");
        // With the parent at x 10 and the template root at x 3, the instance keeps local x 3 and
        // ends up at world x 13.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        Template template = assets.Database.Load<Template>("props/door.template.json");
        GameObject first = template.Instantiate(parent.Transform);
        GameObject second = template.Instantiate(parent.Transform);

        // "./props/..." and "props/..." name the same file, so both spellings must reach the same
        // cached template.
        Assert.Same(template, assets.Database.Load<Template>("./props/door.template.json"));
        Assert.Equal([first.Transform, second.Transform], parent.Transform.Children);
        Assert.Equal(new Vector3(3, 0, 0), first.Transform.LocalPosition);
        Assert.Equal(new Vector3(13, 0, 0), first.Transform.Position);
        CxDoor firstDoor = first.GetComponent<CxDoor>()!, secondDoor = second.GetComponent<CxDoor>()!;
        // Each door must hold the lamp of its own tree; a reference resolved once for the template
        // would give both doors the same lamp.
        Assert.Same(first.Transform.GetChild(0).GameObject.GetComponent<CxLamp>(), firstDoor.lamp);
        Assert.Same(second.Transform.GetChild(0).GameObject.GetComponent<CxLamp>(), secondDoor.lamp);
        // The list is built per instance, so changing one door's items does not change the
        // other's.
        Assert.NotSame(firstDoor.items, secondDoor.items);

        EngineObject.Destroy(first);
        // Destroy is carried out during the step, so the parent's children are checked only after
        // it.
        host.Step();
        Assert.Equal([second.Transform], parent.Transform.Children);
    }

    [Fact]
    public void Data_asset_is_shared_per_path_enabled_once_and_references_other_assets()
    {
        // Loading one.asset.json also brings in the second level and the door template, because
        // its fields name them by path. The record's range is written here as an object with min
        // and max.
        using var assets = new TempAssets()
            .With("levels/one.asset.json", """
                { "type": "CxLevel", "fields": { "title": "Kitchen", "next": "levels/two.asset.json",
                  "room": "props/door.template.json", "records": [ { "label": "x", "count": 1, "range": { "min": 0, "max": 1 } } ] } }
                """)
            .With("levels/two.asset.json", """{ "type": "CxLevel", "fields": { "title": "Hall" } }""")
            .With("props/door.template.json", DoorTemplate);

        CxLevel one = assets.Database.Load<CxLevel>("levels/one.asset.json");
        // Changing the loaded object makes sharing visible: a second load that read the file again
        // would return "Kitchen".
        one.title = "changed at run time";
        CxLevel again = assets.Database.Load<CxLevel>("levels/one.asset.json");
        // Asking for the base type must give the same object, so the requested type does not lead
        // to a second copy.
        DataAsset asBase = assets.Database.Load<DataAsset>("levels/one.asset.json");

        Assert.Same(one, again);
        Assert.Same(one, asBase);
        Assert.Equal("changed at run time", again.title);
        Assert.Same(assets.Database.Load<CxLevel>("levels/two.asset.json"), one.next);
        Assert.Same(assets.Database.Load<Template>("props/door.template.json"), one.room);
        Assert.Equal("x", Assert.Single(one.records).label);
        // Both levels are requested more than once, directly or through "next", yet each is
        // enabled only once.
        Assert.Equal((1, 1), (one.enabledCount, one.next!.enabledCount));
        // The run-time change stays in memory and the file keeps its first title.
        Assert.Contains("Kitchen", File.ReadAllText(Path.Combine(assets.Root, "levels/one.asset.json")));
    }

    /// <summary>
    /// Each row holds the file's text, the type asked for and the start of the expected message. An
    /// error in a referenced asset is quoted after the field that named it, so two file names can
    /// appear. In the last row the text is empty and the missing loader is what gets reported.
    /// </summary>
    public static TheoryData<string, string, string> BrokenAssets => new()
    {
        { """{ "type": "CxLevel", "fields": { "title": 3 } }""", "CxLevel", "a/x.asset.json: CxLevel.title: expected a string, found 3" },
        { """{ "type": "CxItems", "fields": {} }""", "CxLevel", "a/x.asset.json: type: is a CxItems, not a CxLevel" },
        { """{ "type": "CxLevel", "fields": { "next": "a/x.asset.json" } }""", "CxLevel", "a/x.asset.json: CxLevel.next: cannot load asset \"a/x.asset.json\": a/x.asset.json: refers back to itself" },
        { """{ "type": "CxLevel", "fields": { "next": "a/missing.asset.json" } }""", "CxLevel", "a/x.asset.json: CxLevel.next: cannot load asset \"a/missing.asset.json\": a/missing.asset.json: file not found" },
        { """{ "type": "CxLevel" """, "CxLevel", "a/x.asset.json: malformed JSON at line 1" },
        { "", "Unregistered", "a/x.asset.json: no loader for asset type Unregistered" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void Broken_data_asset_fails_with_file_and_field_and_is_not_cached(string json, string requested, string expected)
    {
        using var assets = new TempAssets().With("a/x.asset.json", json);
        // Only two names occur in the rows, so anything other than CxLevel stands for
        // Unregistered.
        Type type = requested == "CxLevel" ? typeof(CxLevel) : typeof(Unregistered);

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load("a/x.asset.json", type));

        Assert.StartsWith(expected, failure.Message);
        // Rewriting the same path and loading it again shows that the failure was not remembered.
        // Unregistered is left out because it has no loader, so a corrected file would not help.
        if (type == typeof(CxLevel))
        {
            assets.With("a/x.asset.json", """{ "type": "CxLevel", "fields": { "title": "fixed" } }""");
            Assert.Equal("fixed", assets.Database.Load<CxLevel>("a/x.asset.json").title);
        }
    }

    [Fact]
    public void Paths_outside_the_assets_folder_are_refused()
    {
        using var assets = new TempAssets();

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<TextAsset>("../secret.txt"));

        // The file is never written, so checking the wording makes sure the path itself was
        // refused and not merely reported as not found.
        Assert.Contains("outside the assets folder", failure.Message);
    }

    [Fact]
    public void Registered_loader_serves_its_type_and_its_failure_names_the_file()
    {
        using var assets = new TempAssets().With("sprites/door.png", "png").With("sprites/bad.png", "x");
        // The lambda's result type makes this the loader for Unregistered. It receives the full
        // path on disk and throws for one file, to show how a loader's own exception is reported.
        assets.Database.RegisterLoader(full => full.EndsWith("bad.png") ? throw new InvalidDataException("not an image") : new Unregistered(full));

        Unregistered sprite = assets.Database.Load<Unregistered>("sprites/door.png");
        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<Unregistered>("sprites/bad.png"));

        // Results of a registered loader are cached as well, so the second load returns the same
        // object.
        Assert.Same(sprite, assets.Database.Load<Unregistered>("sprites/door.png"));
        Assert.EndsWith(Path.Combine("sprites", "door.png"), sprite.FullPath);
        // The message joins the relative path, the exception's type name and its text.
        Assert.Equal("sprites/bad.png: InvalidDataException: not an image", failure.Message);
    }

    [Fact]
    public void Resources_load_by_path_without_extension_and_missing_gives_null_with_a_warning()
    {
        using var assets = new TempAssets().With("Resources/Localization/English.xml", "<texts/>");
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);

        // The path is given relative to the Resources folder and without its extension, so this
        // finds Resources/Localization/English.xml.
        TextAsset? english = Resources.Load<TextAsset>("Localization/English");
        TextAsset? french = Resources.Load<TextAsset>("Localization/French");

        Assert.Equal("<texts/>", english?.Text);
        // Unlike the database's Load, a missing resource does not throw: the caller gets null and
        // the log gets a warning.
        Assert.Null(french);
        Assert.True(host.Log.Contains("Localization/French", Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Disposing_the_database_disables_data_assets()
    {
        // There is no using here because the test disposes the folder itself and then inspects the
        // probe.
        var assets = new TempAssets().With("levels/d.asset.json", """{ "type": "CxDisableProbe" }""");
        CxDisableProbe probe = assets.Database.Load<CxDisableProbe>("levels/d.asset.json");

        assets.Dispose();

        Assert.Equal(1, probe.disabled);
    }

    /// <summary>
    /// Has no loader of its own, so it serves both as a type the database cannot load and as the
    /// result of a loader registered by a test.
    /// </summary>
    public sealed class Unregistered(string fullPath)
    {
        public string FullPath { get; } = fullPath;
    }
}

public sealed class CxDisableProbe : DataAsset
{
    /// <summary>
    /// A counter, not a flag, so that being disabled twice would also fail the test.
    /// </summary>
    public int disabled;

    protected internal override void OnDisable() => disabled++;
}
