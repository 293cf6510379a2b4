/*
 * Finds the assets folder, loads the shipped font and the text samples through one AssetDatabase,
 * and hands both out as static properties. They share a single Lazy, so the first access to either
 * loads the pair, and a failed load is rethrown on later accesses.
 */
using Engine.Content;
using Engine.Text;
using Engine.Text.Fonts;

namespace Engine.Tests.Text;

/// <summary>The game's own font asset and text samples from assets/fonts, loaded once for all tests.</summary>
internal static class ShippedFonts
{
    public const string FontAssetPath = "fonts/game.font.asset.json";
    public const string SamplesPath = "fonts/samples.asset.json";

    private static readonly Lazy<(Font Font, TextSampleSet Samples)> s_loaded = new(() =>
    {
        string root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");
        var assets = new AssetDatabase(root);
        return (new FontLibrary(assets).Load(FontAssetPath), assets.Load<TextSampleSet>(SamplesPath));
    });

    public static Font Font => s_loaded.Value.Font;

    public static TextSampleSet Samples => s_loaded.Value.Samples;
}
