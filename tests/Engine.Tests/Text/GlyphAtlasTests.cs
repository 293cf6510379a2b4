/*
 * Tests how GlyphAtlas packs glyphs into pages, reuses them and stays near its page budget. TryGet
 * returns a cached glyph or rasterises and places a new one, and marks its page as used in the
 * current frame; BeginFrame starts the next frame. Pages used in the current frame are kept, so
 * the tests build each situation by filling pages with Fill, stepping frames and touching chosen
 * glyphs. Counts on the rasterizer show whether a glyph came from the cache.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text.Atlas;
using Engine.Text.Fonts;

namespace Engine.Tests.Text;

public sealed class GlyphAtlasTests
{
    // At 20 px the test face's boxes are 20 x 16; with padding, 3 fit a row and 3 rows a 64-pixel page.
    private const int PerPage = 9;
    /// <summary>
    /// Shared by the keys of all tests here, so two keys differ only in glyph number and size.
    /// </summary>
    private static readonly FontFace s_face = TestFontFile.Face();

    [Fact]
    public void Glyphs_are_rasterised_once_per_size_and_packed_into_pages()
    {
        var rasterizer = new BoxGlyphRasterizer();
        var atlas = new GlyphAtlas(rasterizer, pageSize: 64, pageBudget: 4);
        for (int pass = 0; pass < 3; pass++)
        {
            for (int glyph = 1; glyph <= PerPage + 1; glyph++)
                Assert.True(atlas.TryGet(Key(glyph), out _));
        }
        Assert.True(atlas.TryGet(Key(1, size: 21), out _));
        // Ten glyphs at size 20 plus glyph 1 at size 21 make 11 rasterisations; passes two and
        // three add none. Nine fill page 0 and the other two go to page 1.
        Assert.Equal(PerPage + 2, rasterizer.Count);
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(PerPage, atlas.Pages[0].GlyphCount);
        // One byte per pixel: two pages of 64 x 64 take 8192 bytes.
        Assert.Equal(2L * 64 * 64, atlas.Bytes);
        Assert.Equal(PerPage + 2, atlas.GlyphCount);
        atlas.TryGet(Key(2), out AtlasGlyph second);
        // The second box starts at x 21, after a 20 px box and one pixel of padding. It covers
        // columns 21 to 40, so pixel 21 is set and column 41 is empty padding.
        Assert.Equal(new AtlasGlyph(0, 21, 0, 20, 16, 0, -16), second);
        Assert.Equal(255, atlas.Pages[0].Pixels[0 * 64 + 21]);
        Assert.Equal(0, atlas.Pages[0].Pixels[0 * 64 + 41]);
    }

    [Fact]
    public void A_full_atlas_clears_its_least_recently_used_page()
    {
        var rasterizer = new BoxGlyphRasterizer();
        var atlas = new GlyphAtlas(rasterizer, pageSize: 64, pageBudget: 2);
        Fill(atlas, first: 1);               // frame 1: page 0
        atlas.BeginFrame();
        Fill(atlas, first: 1 + PerPage);     // frame 2: page 1
        atlas.BeginFrame();
        atlas.TryGet(Key(1 + PerPage), out _); // frame 3: page 1 in use again
        atlas.BeginFrame();

        // Both pages are full and the budget is 2. Page 0 was last used in frame 1 and page 1 in
        // frame 3, so page 0 is cleared for the new glyph.
        Assert.True(atlas.TryGet(Key(100), out AtlasGlyph placed));
        Assert.Equal(0, placed.Page);
        Assert.Equal(1, atlas.Evictions);
        Assert.Equal(2, atlas.Pages.Count);
        // Glyph 11 sits on the surviving page 1 and costs no rasterisation, while glyph 1 went
        // with page 0 and has to be drawn again.
        int before = rasterizer.Count;
        atlas.TryGet(Key(2 + PerPage), out _);
        Assert.Equal(before, rasterizer.Count);
        atlas.TryGet(Key(1), out _);
        Assert.Equal(before + 1, rasterizer.Count);
    }

    [Fact]
    public void Pages_drawn_this_frame_are_kept_and_the_atlas_grows_past_its_budget_once_logged()
    {
        using var host = new HeadlessHost();
        var atlas = new GlyphAtlas(new BoxGlyphRasterizer(), pageSize: 64, pageBudget: 1);
        // No BeginFrame between the fills, so each page is still in use when the next is needed.
        // The atlas goes past its budget twice but warns once.
        Fill(atlas, first: 1);
        Fill(atlas, first: 1 + PerPage);
        Fill(atlas, first: 1 + 2 * PerPage);
        Assert.Equal(3, atlas.Pages.Count);
        Assert.Equal(0, atlas.Evictions);
        Assert.Single(host.Log.Warnings, w => w.Message.Contains("beyond the budget"));

        atlas.BeginFrame();
        atlas.TryGet(Key(1 + PerPage), out _);
        Assert.True(atlas.TryGet(Key(200), out AtlasGlyph placed));
        Assert.Equal(1, atlas.Evictions);
        Assert.NotEqual(1, placed.Page);
    }

    [Fact]
    public void A_page_past_the_budget_goes_first_and_is_removed_so_the_atlas_returns_to_its_budget()
    {
        using var host = new HeadlessHost();
        var atlas = new GlyphAtlas(new BoxGlyphRasterizer(), pageSize: 64, pageBudget: 2);
        Fill(atlas, first: 1);
        Fill(atlas, first: 1 + PerPage);
        Fill(atlas, first: 1 + 2 * PerPage);  // frame 1: page 2 is past the budget
        // Taken now because the page is gone from the list by the time its release is checked.
        Texture extraPage = atlas.Pages[2].Texture;
        atlas.BeginFrame();
        atlas.TryGet(Key(1 + 2 * PerPage), out _); // frame 2: the extra page is the most recently used
        atlas.BeginFrame();
        atlas.TryGet(Key(1 + PerPage), out _);     // frame 3: page 1 in use

        // Page 0 is older, last used in frame 1 against frame 2 for page 2, but page 2 lies past
        // the budget and is removed first. Page 0 is then cleared for the glyph, which gives one
        // eviction and one removal.
        Assert.True(atlas.TryGet(Key(300), out AtlasGlyph placed));

        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal((1, 1), (atlas.Evictions, atlas.PagesRemoved));
        Assert.Equal(0, placed.Page);
        Assert.True(extraPage.IsReleased);
        Assert.Equal(2L * 64 * 64, atlas.Bytes);
    }

    [Fact]
    public void Pages_after_a_removed_one_move_down_and_keep_their_glyphs()
    {
        using var host = new HeadlessHost();
        var rasterizer = new BoxGlyphRasterizer();
        var atlas = new GlyphAtlas(rasterizer, pageSize: 64, pageBudget: 1);
        Fill(atlas, first: 1);
        Fill(atlas, first: 1 + PerPage);
        Fill(atlas, first: 1 + 2 * PerPage);
        AtlasPage lastPage = atlas.Pages[2];
        // Glyph 20 is the second on page 2; its placement is kept for comparison after the move.
        atlas.TryGet(Key(2 + 2 * PerPage), out AtlasGlyph before);
        atlas.BeginFrame();
        atlas.TryGet(Key(1 + 2 * PerPage), out _); // frame 2: page 2 in use, pages 0 and 1 idle

        Assert.True(atlas.TryGet(Key(400), out AtlasGlyph placed)); // page 1 removed, page 0 reused
        int rasterized = rasterizer.Count;
        Assert.True(atlas.TryGet(Key(2 + 2 * PerPage), out AtlasGlyph after));

        Assert.Equal(0, placed.Page);
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Same(lastPage, atlas.Pages[1]);
        // Only the page index changes, from 2 to 1; position and size stay. The unchanged
        // rasterizer count shows the cached entry was renumbered and not rebuilt.
        Assert.Equal(before with { Page = 1 }, after);
        Assert.Equal(rasterized, rasterizer.Count);
        Assert.Equal(255, atlas.Pages[after.Page].Pixels[after.Y * 64 + after.X]);
        Assert.Equal(1 + PerPage, atlas.GlyphCount); // the new glyph on page 0 and the moved page's nine
    }

    [Fact]
    public void An_eviction_allocates_nothing_once_warm()
    {
        var atlas = new GlyphAtlas(new SameBoxRasterizer(), pageSize: 64, pageBudget: 1);
        // Glyph numbers never repeat, so each frame after the first must evict the only page to
        // fit its nine glyphs.
        int next = 1;
        for (int frame = 0; frame < 4; frame++)
        {
            atlas.BeginFrame();
            Fill(atlas, first: next);
            next += PerPage;
        }

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 3; frame++)
        {
            atlas.BeginFrame();
            Fill(atlas, first: next);
            next += PerPage;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        // The first warm-up frame fills an empty atlas; the other three and the three measured
        // ones evict once each.
        Assert.Equal(6, atlas.Evictions);
        Assert.Single(atlas.Pages);
    }

    /// <summary>One 20 x 16 box for every glyph, made once, so only the atlas's own work is measured.</summary>
    private sealed class SameBoxRasterizer : IGlyphRasterizer
    {
        private readonly RasterizedGlyph _box = new(20, 16, 0, -16, new byte[20 * 16]);

        public RasterizedGlyph Rasterize(in GlyphKey key) => _box;
    }

    [Fact]
    public void A_glyph_larger_than_a_page_draws_nothing_and_is_remembered()
    {
        using var host = new HeadlessHost();
        var rasterizer = new BoxGlyphRasterizer();
        var atlas = new GlyphAtlas(rasterizer, pageSize: 32, pageBudget: 1);
        // The failure is cached like a glyph: the second request returns false without rasterising
        // or warning again, and no page is opened for it.
        Assert.False(atlas.TryGet(Key(1, size: 200), out _));
        Assert.False(atlas.TryGet(Key(1, size: 200), out _));
        Assert.Equal(1, rasterizer.Count);
        Assert.Single(host.Log.Warnings);
        Assert.Empty(atlas.Pages);
    }

    /// <summary>
    /// Requests nine consecutive glyphs. This fills one page only if none of them is cached yet, so
    /// callers step first by PerPage.
    /// </summary>
    private static void Fill(GlyphAtlas atlas, int first)
    {
        for (int glyph = first; glyph < first + PerPage; glyph++)
            Assert.True(atlas.TryGet(Key(glyph), out _));
    }

    /// <summary>
    /// The default size is the one PerPage is worked out for; another size changes how many boxes
    /// fit.
    /// </summary>
    private static GlyphKey Key(int glyph, int size = 20) => new(s_face, glyph, size, SyntheticBold: false);
}
