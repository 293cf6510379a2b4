/*
 * Checks how the asset database resolves paths against a temporary assets folder. Different
 * spellings of one path must share a single cached instance, and paths that climb out of the
 * folder must fail. Direct database calls report a refusal by throwing ContentLoadException,
 * whereas Resources.Load returns null and logs an error, so the tests check each route
 * differently.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Content;

public class AssetPathTests
{
    [Theory]
    [InlineData("levels/one.asset.json")]
    [InlineData("./levels/one.asset.json")]
    [InlineData("levels/./one.asset.json")]
    [InlineData("levels\\one.asset.json")]
    [InlineData("levels\\.\\one.asset.json")]
    [InlineData(".\\levels\\one.asset.json")]
    [InlineData("levels/../levels/one.asset.json")]
    [InlineData("levels\\..\\levels\\one.asset.json")]
    public void Every_spelling_of_a_path_gives_the_one_instance(string spelling)
    {
        using var assets = new TempAssets().With("levels/one.asset.json", """{ "type": "CxItems" }""");
        CxItems first = assets.Database.Load<CxItems>("levels/one.asset.json");

        Assert.Same(first, assets.Database.Load<CxItems>(spelling));
        Assert.Equal("levels/one.asset.json", first.AssetPath);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("inside\\..\\..\\outside.txt")]
    public void A_path_that_leaves_the_assets_folder_is_refused_and_nothing_is_read(string path)
    {
        using var assets = new TempAssets().With("inside/keep.txt", "in");
        // The file is really written beside the assets root, so the failure cannot come from a
        // missing file.
        string outside = Path.Combine(Path.GetDirectoryName(assets.Root)!, "outside.txt");
        File.WriteAllText(outside, "out");
        try
        {
            var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<TextAsset>(path));

            Assert.Contains("outside the assets folder", failure.Message);
            Assert.Throws<ContentLoadException>(() => assets.Database.GetFullPath(path));
        }
        finally
        {
            // It lies outside the temporary assets folder, so it is deleted here even when an
            // assertion fails.
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..\\secret")]
    [InlineData("Sub/../../secret")]
    [InlineData("/secret")]
    public void Resources_outside_the_resources_folder_are_not_loaded(string path)
    {
        using var assets = new TempAssets().With("secret.txt", "not a resource").With("Resources/Sub/ok.txt", "fine");
        using var host = new HeadlessHost();
        // Resources.Load takes no database argument, so the runtime's services must hold this one
        // before the first call.
        host.Runtime.Services.Set(assets.Database);

        Assert.Null(Resources.Load<TextAsset>(path));

        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("outside Resources/", StringComparison.Ordinal));
        // A valid path must still load, which shows that the nulls come from the path and not from
        // a broken setup.
        Assert.NotNull(Resources.Load<TextAsset>("Sub/ok"));
    }
}
