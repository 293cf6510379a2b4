using Engine.Content;
using Engine.Rendering;
using Engine.Text.Atlas;
using Engine.Text.Fonts;

namespace Engine.Text;

/// <summary>
/// What every text component of one runtime shares: the font library (fonts by asset path), the glyph
/// atlas its glyph quads are cut from, and a white texture for underlines. Made on first use and kept in
/// the runtime's services. Headless the atlas rasterises with <see cref="BoxGlyphRasterizer"/>; the window
/// host calls <see cref="UseRasterizer"/> once it opens, so both lay out alike and only the pixels differ.
/// The atlas's frame counter moves on before each frame is drawn.
/// </summary>
public sealed class TextServices
{
    /// <summary>The font a text component uses unless content names another.</summary>
    public const string DefaultFontName = "fonts/game.font.asset.json";

    private readonly EngineRuntime _runtime;
    private FontLibrary? _fonts;

    private TextServices(EngineRuntime runtime)
    {
        _runtime = runtime;
        Atlas = new GlyphAtlas(new BoxGlyphRasterizer());
    }

    public GlyphAtlas Atlas { get; private set; }

    /// <summary>Fonts by font asset path, loaded through the runtime's asset database.</summary>
    public FontLibrary Fonts => _fonts ??= new FontLibrary(AssetDatabase.For(_runtime));

    /// <summary>A small white texture: underlines and other solid quads of text.</summary>
    public Texture White { get; } = Texture.Solid("text white", 4, 4, Color.White);

    public static TextServices For(EngineRuntime runtime)
    {
        if (runtime.Services.Get<TextServices>() is { } existing)
            return existing;
        var services = new TextServices(runtime);
        runtime.Services.Set(services);
        runtime.Rendering.AddPreRenderStep(new BeginAtlasFrame(services));
        return services;
    }

    /// <summary>Replaces the atlas with an empty one that rasterises through <paramref name="rasterizer"/>.</summary>
    public void UseRasterizer(IGlyphRasterizer rasterizer, int pageSize = 1024, int pageBudget = 4) =>
        Atlas = new GlyphAtlas(rasterizer, pageSize, pageBudget);

    private sealed class BeginAtlasFrame : IFrameSystem
    {
        private readonly TextServices _owner;

        public BeginAtlasFrame(TextServices owner) => _owner = owner;

        public void Run(EngineRuntime runtime) => _owner.Atlas.BeginFrame();
    }
}
