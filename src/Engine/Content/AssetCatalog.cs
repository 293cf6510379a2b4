using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// Content addressed by key and label through a catalog file (JSON, default "catalog.json" in the
/// assets root): <c>{"locations": [{"key": "Room_01/Door", "labels": ["Room_01"], "path": "rooms/door.template.json"}]}</c>.
/// <para>Every operation returns an <see cref="AsyncOperation{T}"/> that completes on a later frame,
/// never inside the call: a frame system in <see cref="FramePhase.EarlyUpdate"/> runs the work queued
/// before that frame, in call order (work queued by a completion handler waits for the next frame).
/// Operations read the catalog first if <see cref="InitializeAsync"/> has not yet succeeded.
/// All content is local, so download sizes are 0 and downloads and cache clears simply succeed.</para>
/// <para>With <see cref="Offline"/> set, every operation fails. A key that is not in the catalog, or a
/// location whose file is missing or broken, fails that operation with an error naming the key and file.</para>
/// </summary>
public sealed partial class AssetCatalog : IFrameSystem, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly AssetDatabase _database;
    private readonly string _catalogPath;
    private readonly HashSet<GameObject> _instances = new();
    private List<Action> _queued = new();
    private List<Action> _running = new();
    private List<AssetLocation> _locations = new();
    private Dictionary<string, AssetLocation> _byKey = new(StringComparer.Ordinal);
    private bool _disposed;

    public AssetCatalog(EngineRuntime runtime, AssetDatabase database, string catalogPath = AssetPaths.CatalogFileName)
    {
        _runtime = runtime;
        _database = database;
        _catalogPath = catalogPath;
        runtime.AddSystem(FramePhase.EarlyUpdate, this);
    }

    /// <summary>When set, every operation fails (the app's offline option, tests).</summary>
    public bool Offline { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every location, in catalog order; empty until initialised.</summary>
    public IReadOnlyList<AssetLocation> Locations => _locations;

    /// <summary>Reads the catalog file; the result is every location.</summary>
    public AsyncOperation<IReadOnlyList<AssetLocation>> InitializeAsync() =>
        Enqueue<IReadOnlyList<AssetLocation>>("Initialize catalog", () => _locations);

    /// <summary>
    /// Locations carrying any (<see cref="MergeMode.Union"/>) or every (<see cref="MergeMode.Intersection"/>)
    /// one of <paramref name="labels"/>, in catalog order; no labels or no match gives an empty list.
    /// </summary>
    public AsyncOperation<IReadOnlyList<AssetLocation>> LoadLocationsAsync(IReadOnlyList<string> labels, MergeMode mode)
    {
        string[] copy = labels.ToArray();
        return Enqueue<IReadOnlyList<AssetLocation>>($"Load locations [{string.Join(", ", copy)}] ({mode})", () => Match(copy, mode));
    }

    public AsyncOperation<GameObject> InstantiateAsync(string key, Transform? parent = null) =>
        Enqueue($"Instantiate '{key}'", () => Instantiate(Find(key), parent));

    /// <summary>Creates the location's template under <paramref name="parent"/>; give the instance back with <see cref="Release"/>.</summary>
    public AsyncOperation<GameObject> InstantiateAsync(AssetLocation location, Transform? parent = null) =>
        Enqueue($"Instantiate '{location.Key}'", () => Instantiate(location, parent));

    /// <summary>Destroys an instance made by this catalog (end of frame); false, with a warning, for anything else.</summary>
    public bool Release(GameObject instance)
    {
        if (!_instances.Remove(instance))
        {
            Log.Warning($"'{instance.Name}' was not instantiated by the asset catalog", nameof(AssetCatalog));
            return false;
        }
        EngineObject.Destroy(instance);
        return true;
    }

    /// <summary>Loads the location's asset through the <see cref="AssetDatabase"/> (shared per path); give it back with <see cref="ReleaseAsset"/>.</summary>
    public AsyncOperation<T> LoadAssetAsync<T>(string key) where T : class =>
        Enqueue($"Load '{key}' as {typeof(T).Name}", () =>
        {
            AssetLocation location = Find(key);
            return Hold(Guarded(location, () => _database.Load<T>(location.Path)));
        });

    /// <summary>Bytes still to download for the key: always 0, content is local.</summary>
    public AsyncOperation<long> GetDownloadSizeAsync(string key) => Enqueue($"Download size of '{key}'", () => { Find(key); return 0L; });

    public AsyncOperation<long> GetDownloadSizeAsync(IReadOnlyList<string> labels) => Enqueue("Download size of labels", () => 0L);

    public AsyncOperation<bool> DownloadDependenciesAsync(string key) => Enqueue($"Download '{key}'", () => { Find(key); return true; });

    public AsyncOperation<bool> DownloadDependenciesAsync(IReadOnlyList<string> labels) => Enqueue("Download labels", () => true);

    public AsyncOperation<bool> ClearCacheAsync(string key) => Enqueue($"Clear cache of '{key}'", () => { Find(key); return true; });

    public AsyncOperation<bool> ClearCacheAsync(IReadOnlyList<string> labels) => Enqueue("Clear cache of labels", () => true);

    void IFrameSystem.Run(EngineRuntime runtime)
    {
        if (_queued.Count == 0)
            return;
        (_queued, _running) = (_running, _queued);
        foreach (Action work in _running)
            work();
        _running.Clear();
    }

    private AsyncOperation<T> Enqueue<T>(string description, Func<T> work)
    {
        var operation = new AsyncOperation<T>(description);
        if (_disposed)
        {
            operation.Fail("the asset catalog has been disposed");
            return operation;
        }
        _queued.Add(() => Complete(operation, work));
        return operation;
    }

    private void Complete<T>(AsyncOperation<T> operation, Func<T> work)
    {
        // A completion handler earlier in the same frame may have disposed the catalog.
        if (_disposed)
        {
            operation.Fail($"{operation.Description} failed: the asset catalog has been disposed");
            return;
        }
        if (Offline)
        {
            operation.Fail($"{operation.Description} failed: the asset catalog is offline");
            return;
        }
        T result;
        try
        {
            EnsureInitialized();
            result = work();
        }
        catch (CatalogFailure failure)
        {
            operation.Fail(failure.Message);
            return;
        }
        catch (Exception exception)
        {
            operation.Fail($"{operation.Description} failed: {exception.GetType().Name}: {exception.Message}");
            return;
        }
        operation.Succeed(result);
    }

    private GameObject Instantiate(AssetLocation location, Transform? parent)
    {
        if (parent is not null && parent.IsDestroyed)
            throw new CatalogFailure($"'{location.Key}' ({location.Path}): the parent was destroyed before the instance was made");
        GameObject instance = Guarded(location, () => _database.Load<Template>(location.Path).Instantiate(parent));
        _instances.RemoveWhere(static o => o.IsDestroyed);
        _instances.Add(instance);
        return instance;
    }

    private AssetLocation Find(string key) =>
        _byKey.TryGetValue(key, out AssetLocation? location) ? location : throw new CatalogFailure($"no location with key '{key}' in {_catalogPath}");

    private static T Guarded<T>(AssetLocation location, Func<T> load)
    {
        try
        {
            return load();
        }
        catch (ContentLoadException failure)
        {
            throw new CatalogFailure($"'{location.Key}' ({location.Path}): {failure.Message}");
        }
    }

    private List<AssetLocation> Match(string[] labels, MergeMode mode)
    {
        var matches = new List<AssetLocation>();
        if (labels.Length == 0)
            return matches;
        foreach (AssetLocation location in _locations)
        {
            bool any = false, all = true;
            foreach (string label in labels)
            {
                bool has = location.HasLabel(label);
                any |= has;
                all &= has;
            }
            if (mode == MergeMode.Union ? any : all)
                matches.Add(location);
        }
        return matches;
    }

    /// <summary>Stops the frame system; operations still queued fail.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _runtime.RemoveSystem(FramePhase.EarlyUpdate, this);
        foreach (Action work in _queued)
            work();
        _queued.Clear();
    }

    /// <summary>A failure whose message already names the key and file.</summary>
    private sealed class CatalogFailure(string message) : Exception(message);
}
