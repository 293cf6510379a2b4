/*
 * Loads a sorting layer list from a JSON asset, applies it to the runtime and checks that scenes
 * are then held to it. The list has to be applied before the scene is loaded, because the scene's
 * layer names are looked up in it. Faulty lists are refused earlier, by Load itself, so they never
 * reach ApplyTo.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Content;

namespace Engine.Tests.Rendering;

public sealed class SortingLayerSettingsTests
{
    private const string Path = "settings/layers.asset.json";

    [Fact]
    public void TheListBecomesTheRuntimesDrawOrderAndScenesAreCheckedAgainstIt()
    {
        using var assets = new TempAssets()
            .With(Path, """{ "type": "SortingLayerSettings", "fields": { "layers": ["Default", "Room", "ZoomZone0", "UI"] } }""")
            .With("a.scene.json", """{ "objects": [ { "name": "Lamp", "components": [ { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foreground" } } ] } ] }""");
        using var host = new HeadlessHost();
        // SceneFile.Load receives only the runtime and a relative path, so it needs the database
        // registered here to find the scene.
        host.Runtime.Services.Set(assets.Database);

        assets.Database.Load<SortingLayerSettings>(Path).ApplyTo(host.Runtime.Rendering.SortingLayers);

        Assert.Equal(["Default", "Room", "ZoomZone0", "UI"], host.Runtime.Rendering.SortingLayers.Names);
        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, "a.scene.json"));
        Assert.Contains("\"Foreground\" is not a sorting layer", failure.Message);
    }

    /// <summary>
    /// Entry numbers count from zero, and a duplicate is reported at its later place: the second
    /// "Default" is layers[2].
    /// </summary>
    [Theory]
    [InlineData("[]", "layers: no sorting layers listed")]
    [InlineData("""["Default", " "]""", "layers[1]: a sorting layer needs a name")]
    [InlineData("""["Default", "UI", "Default"]""", "layers[2]: \"Default\" is listed twice")]
    public void ABadListFailsNamingTheFileAndTheEntry(string layers, string expected)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay JSON
        // and the list goes in unquoted.
        using var assets = new TempAssets().With(Path, $$"""{ "type": "SortingLayerSettings", "fields": { "layers": {{layers}} } }""");

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<SortingLayerSettings>(Path));

        Assert.Contains(Path, failure.Message);
        Assert.Contains(expected, failure.Message);
    }
}
