/*
 * Disposes a catalog from inside the completion handler of its own first operation while a second
 * is still waiting. Both are requested before the Step that completes them. The second must then
 * end with an error instead of staying pending, and only one lamp may reach the scene.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Content;

namespace Engine.Tests.Review;

public class CatalogDisposeTests
{
    [Fact]
    public void DisposingTheCatalogInACompletionHandlerFailsTheOperationsStillWaiting()
    {
        using var assets = new TempAssets()
            .With("catalog.json", """{ "locations": [ { "key": "lamp", "labels": [], "path": "lamp.template.json" } ] }""")
            .With("lamp.template.json", """{ "name": "Lamp" }""");
        using var host = new HeadlessHost();
        var catalog = new AssetCatalog(host.Runtime, assets.Database);
        AsyncOperation<GameObject> first = catalog.InstantiateAsync("lamp");
        AsyncOperation<GameObject> second = catalog.InstantiateAsync("lamp");
        first.Completed += _ => catalog.Dispose();

        host.Step();

        // The first operation already had its result when its handler ran, so the disposal must
        // not undo it.
        Assert.True(first.Succeeded, first.Error);
        Assert.False(second.Succeeded);
        Assert.Contains("disposed", second.Error);
        Assert.Single(host.Scene.RootObjects);
    }
}
