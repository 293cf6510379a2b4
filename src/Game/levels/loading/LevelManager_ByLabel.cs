using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class LevelManager
{
    /// <summary>
    /// The alternative loader: every location carrying <paramref name="label"/> into
    /// <see cref="AssetLocations"/>, then each created without a parent, in order, into <see cref="Assets"/>.
    /// A failure ends it with the catalog's error.
    /// </summary>
    public IEnumerator<Wait> InitAndWaitUntilLoaded(string label)
    {
        AssetCatalog? catalog = Catalog;
        if (catalog is null)
        {
            Log.Error("no asset catalog in the runtime's services", DescribeForLog());
            yield break;
        }
        AsyncOperation<IReadOnlyList<AssetLocation>> query = catalog.LoadLocationsAsync([label], MergeMode.Union);
        yield return Wait.For(query);
        if (!query.Succeeded)
        {
            Log.Error(query.Error ?? "the catalog gave no reason", DescribeForLog());
            yield break;
        }
        AssetLocations.AddRange(query.Result!);
        foreach (AssetLocation location in AssetLocations)
            Log.Info(location.Key);
        yield return Wait.Seconds(0.1f);
        foreach (AssetLocation location in AssetLocations)
        {
            AsyncOperation<GameObject> creation = catalog.InstantiateAsync(location);
            yield return Wait.For(creation);
            if (!creation.Succeeded)
            {
                Log.Error(creation.Error ?? "the catalog gave no reason", DescribeForLog());
                yield break;
            }
            Assets.Add(creation.Result!);
        }
        Log.Info("InitAndWaitUntilLoaded FINISHED");
    }
}
