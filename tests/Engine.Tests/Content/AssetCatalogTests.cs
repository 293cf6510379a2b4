/*
 * Tests a catalog that finds assets by key or label and loads them through operations that finish
 * on a later frame. The fixture writes a catalog file and the assets it points to into a temporary
 * folder, then creates the catalog over a headless host. Tests start operations, call Step on the
 * host to let them complete, and only then read the result, status or error. Failures are reported
 * on the operation, not thrown from the call.
 */
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class AssetCatalogTests : IDisposable
{
    /// <summary>
    /// The "gone" location points to a file that is never written, and it has no labels, so label
    /// queries do not return it. The "broken" file exists but names an unknown component type.
    /// </summary>
    private const string Catalog = """
        { "locations": [
            { "key": "door", "labels": ["room1", "props"], "path": "props/door.template.json" },
            { "key": "lamp", "labels": ["room1", "lights"], "path": "props/lamp.template.json" },
            { "key": "level", "labels": ["room2", "props"], "path": "levels/two.asset.json" },
            { "key": "broken", "labels": ["room2"], "path": "props/broken.template.json" },
            { "key": "gone", "labels": [], "path": "props/gone.template.json" }
        ] }
        """;

    private readonly TempAssets _assets = new TempAssets()
        .With("catalog.json", Catalog)
        .With("props/door.template.json", """{ "name": "Door", "transform": { "position": [1, 0, 0] } }""")
        .With("props/lamp.template.json", """{ "name": "Lamp" }""")
        .With("props/broken.template.json", """{ "name": "Broken", "components": [ { "type": "CxNope" } ] }""")
        .With("levels/two.asset.json", """{ "type": "CxItems", "fields": { "names": ["a"] } }""");

    private readonly HeadlessHost _host = new();
    private readonly AssetCatalog _catalog;

    public AssetCatalogTests()
    {
        _catalog = new AssetCatalog(_host.Runtime, _assets.Database);
        _host.Runtime.Services.Set(_catalog);
    }

    public void Dispose()
    {
        // The host is shut down before the files its catalog reads are removed.
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Expected keys follow the order of the catalog file. In the union of room1 and props, door
    /// matches both labels but is listed once. Intersecting props with room2 leaves only level,
    /// because door lacks room2 and broken lacks props. An unknown label or an empty label list
    /// gives an empty result, and the operation still succeeds.
    /// </summary>
    public static TheoryData<string[], MergeMode, string[]> LabelCases => new()
    {
        { ["room1"], MergeMode.Union, ["door", "lamp"] },
        { ["room1", "props"], MergeMode.Union, ["door", "lamp", "level"] },
        { ["room1", "props"], MergeMode.Intersection, ["door"] },
        { ["props", "room2"], MergeMode.Intersection, ["level"] },
        { ["room1", "room2"], MergeMode.Intersection, [] },
        { ["nothing"], MergeMode.Union, [] },
        { [], MergeMode.Union, [] },
    };

    [Theory]
    [MemberData(nameof(LabelCases))]
    public void Locations_by_labels_union_and_intersection(string[] labels, MergeMode mode, string[] expectedKeys)
    {
        AsyncOperation<IReadOnlyList<AssetLocation>> operation = _catalog.LoadLocationsAsync(labels, mode);
        _host.Step();

        Assert.True(operation.Succeeded, operation.Error);
        Assert.Equal(expectedKeys, operation.Result!.Select(l => l.Key));
    }

    [Fact]
    public void Operations_complete_on_a_later_frame_not_inside_the_call()
    {
        var completedOnFrame = new List<int>();
        AsyncOperation<GameObject> instantiate = _catalog.InstantiateAsync("door");
        // Subscribing after the call is early enough, because the operation cannot finish before
        // the next step.
        instantiate.Completed += _ => completedOnFrame.Add(_host.Runtime.Time.FrameCount);
        AsyncOperation<long> size = _catalog.GetDownloadSizeAsync("door");
        AsyncOperation<bool> download = _catalog.DownloadDependenciesAsync(["room1"]);

        Assert.False(instantiate.IsDone || size.IsDone || download.IsDone);
        Assert.Null(_host.Scene.Find("Door"));
        _host.Step();

        // One entry with the value 1 shows that the handler ran once, during the first frame
        // stepped.
        Assert.Equal([1], completedOnFrame);
        // The catalog reports nothing to download for these local files, and the download
        // operation succeeds all the same.
        Assert.Equal((0L, true), (size.Result, download.Result));
        Assert.Same(_host.Scene.Find("Door"), instantiate.Result);
    }

    [Fact]
    public void Operation_started_by_a_completion_handler_waits_for_the_next_frame()
    {
        AsyncOperation<CxItems>? inner = null;
        // The handler runs inside the first step and starts the inner load there. That load must
        // not finish in the same step, so a second one follows before its result is read.
        _catalog.InitializeAsync().Completed += _ => inner = _catalog.LoadAssetAsync<CxItems>("level");
        _host.Step();

        Assert.NotNull(inner);
        Assert.False(inner.IsDone);
        _host.Step();
        Assert.Equal(["a"], inner.Result!.names);
        Assert.Same(_assets.Database.Load<CxItems>("levels/two.asset.json"), inner.Result);
    }

    [Fact]
    public void Instantiate_under_parent_and_release_destroys_only_catalog_instances()
    {
        var parent = new GameObject("Room");
        AsyncOperation<GameObject> first = _catalog.InstantiateAsync("door", parent.Transform);
        AsyncOperation<GameObject> second = _catalog.InstantiateAsync("door", parent.Transform);
        _host.Step();

        Assert.NotSame(first.Result, second.Result);
        // The template's position [1, 0, 0] is kept as the local position under the parent.
        Assert.Equal(1f, first.Result!.Transform.LocalPosition.X);
        Assert.True(_catalog.Release(first.Result));
        // The parent was made by the test and not by the catalog, so Release refuses it and
        // returns false.
        Assert.False(_catalog.Release(parent));
        // The step lets the destruction take effect before IsDestroyed and the child list are
        // checked.
        _host.Step();

        Assert.True(first.Result.IsDestroyed);
        Assert.Equal([second.Result!.Transform], parent.Transform.Children);
    }

    /// <summary>
    /// Each text is the start of the expected error. For a known key it gives the key, the path of
    /// its location and then the loader's own message, which names the file again. An unknown key
    /// never gets as far as a file, so the message names the catalog instead.
    /// </summary>
    public static TheoryData<string, string> FailingKeys => new()
    {
        { "gone", "'gone' (props/gone.template.json): props/gone.template.json: file not found" },
        { "broken", "'broken' (props/broken.template.json): props/broken.template.json: Broken: CxNope: unknown component type 'CxNope'" },
        { "nokey", "no location with key 'nokey' in catalog.json" },
    };

    [Theory]
    [MemberData(nameof(FailingKeys))]
    public void Missing_or_broken_location_fails_the_operation_naming_key_and_file(string key, string expected)
    {
        AsyncOperation<GameObject> operation = _catalog.InstantiateAsync(key);
        _host.Step();

        Assert.Equal(AsyncOperationStatus.Failed, operation.Status);
        Assert.Null(operation.Result);
        Assert.StartsWith(expected, operation.Error);
        // A failed instantiation leaves no partly built object in the scene.
        Assert.Empty(_host.Scene.RootObjects);
    }

    [Fact]
    public void Each_asset_load_is_held_until_released_and_a_release_too_many_warns()
    {
        AsyncOperation<CxItems> first = _catalog.LoadAssetAsync<CxItems>("level");
        AsyncOperation<CxItems> second = _catalog.LoadAssetAsync<CxItems>("level");
        _host.Step();
        CxItems items = first.Result!;
        Assert.Same(items, second.Result);
        // Both loads return one shared object, yet each counts as a hold. Two releases bring the
        // count from 2 to 0, and a third returns false and logs a warning.
        Assert.Equal(2, _catalog.HeldCount(items));

        Assert.True(_catalog.ReleaseAsset(items));
        Assert.True(_catalog.ReleaseAsset(items));
        Assert.Equal(0, _catalog.HeldCount(items));
        Assert.False(_catalog.ReleaseAsset(items));
        Assert.Contains(_host.Log.Warnings, e => e.Message.Contains("already released", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_makes_every_operation_fail_and_clearing_it_recovers()
    {
        _catalog.Offline = true;
        // The operations have different result types, so they are gathered through their common
        // interface. Starting them while offline does not throw, and the failure shows only after
        // the step.
        IAsyncOperation[] operations =
        [
            _catalog.InitializeAsync(),
            _catalog.LoadLocationsAsync(["room1"], MergeMode.Union),
            _catalog.InstantiateAsync("door"),
            _catalog.LoadAssetAsync<CxItems>("level"),
            _catalog.GetDownloadSizeAsync(["room1"]),
            _catalog.DownloadDependenciesAsync("door"),
            _catalog.ClearCacheAsync(["room1"]),
        ];
        _host.Step();

        Assert.All(operations, o => Assert.True(o.IsDone && !o.Succeeded && o.Error!.Contains("offline")));
        Assert.Empty(_host.Scene.RootObjects);

        // Clearing the flag is enough for the same catalog object to serve new calls.
        _catalog.Offline = false;
        AsyncOperation<GameObject> retry = _catalog.InstantiateAsync("door");
        _host.Step();
        Assert.True(retry.Succeeded);
    }

    [Fact]
    public void Broken_catalog_file_fails_with_its_name_and_is_read_again_once_fixed()
    {
        // Replaces the valid file before the catalog is first used. The entry has a key but no
        // path, which makes it invalid.
        _assets.With("catalog.json", """{ "locations": [ { "key": "x" } ] }""");
        AsyncOperation<IReadOnlyList<AssetLocation>> first = _catalog.InitializeAsync();
        // This step must come before the file is put right, so that the first operation meets the
        // broken text.
        _host.Step();

        _assets.With("catalog.json", Catalog);
        AsyncOperation<IReadOnlyList<AssetLocation>> second = _catalog.InitializeAsync();
        _host.Step();

        Assert.Equal("catalog.json: locations[0]: a location needs a \"key\" and a \"path\" string", first.Error);
        // All five locations are counted, including gone and broken, so initializing reads the
        // list without checking the files it points to.
        Assert.Equal(5, second.Result!.Count);
    }
}
