using Engine.Diagnostics;

namespace Engine.Text.Atlas;

/// <summary>
/// Glyph bitmaps on demand: <see cref="TryGet"/> returns where a glyph at a pixel size sits, rasterising
/// it through the <see cref="IGlyphRasterizer"/> into a page the first time. Pages are square alpha
/// textures up to <see cref="PageBudget"/> of them.
/// <para>Eviction: when a new glyph fits no page and the budget is spent, the least recently used page
/// (by the frame of its last lookup) is cleared whole and its glyphs forgotten; they are rasterised again
/// when next drawn. A page looked up in the current frame is never cleared, since quads already made
/// this frame point into it: when every page is in use, one page beyond the budget is added (logged
/// once). Pages beyond the budget go first at later evictions, and are removed rather than reused (their
/// textures released) while another idle page can take the glyph, so the atlas shrinks back to its
/// budget. Call <see cref="BeginFrame"/> once per frame before drawing text.</para>
/// <para>Lookups of glyphs already placed allocate nothing.</para>
/// </summary>
public sealed class GlyphAtlas
{
    private readonly IGlyphRasterizer _rasterizer;
    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private readonly List<AtlasPage> _pages = new();
    // Glyphs of a cleared or renumbered page, gathered before the dictionary is changed.
    private readonly List<GlyphKey> _affectedKeys = new();
    private long _frame = 1;
    private bool _reportedOverBudget;

    public GlyphAtlas(IGlyphRasterizer rasterizer, int pageSize = 1024, int pageBudget = 4)
    {
        ArgumentNullException.ThrowIfNull(rasterizer);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageBudget, 1);
        _rasterizer = rasterizer;
        PageSize = pageSize;
        PageBudget = pageBudget;
    }

    public int PageSize { get; }

    public int PageBudget { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Glyphs currently held (those that draw nothing included).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Pixel memory of all pages (one byte per pixel).</summary>
    public long Bytes => (long)_pages.Count * PageSize * PageSize;

    /// <summary>Glyphs rasterised since the atlas was made (first uses plus re-rasterisations after eviction).</summary>
    public int Rasterizations { get; private set; }

    /// <summary>Pages cleared to make room.</summary>
    public int Evictions { get; private set; }

    /// <summary>Pages beyond the budget removed at an eviction.</summary>
    public int PagesRemoved { get; private set; }

    public void BeginFrame() => _frame++;

    /// <summary>The glyph's place in the atlas; false for a bitmap larger than a page (logged) or an empty glyph.</summary>
    public bool TryGet(in GlyphKey key, out AtlasGlyph glyph)
    {
        if (_glyphs.TryGetValue(key, out glyph))
        {
            if (glyph.Page < 0)
                return false;
            _pages[glyph.Page].LastUsedFrame = _frame;
            return true;
        }
        RasterizedGlyph bitmap = _rasterizer.Rasterize(key);
        Rasterizations++;
        bool tooLarge = bitmap.Width + 1 > PageSize || bitmap.Height + 1 > PageSize;
        if (tooLarge)
            Log.Warning($"glyph {key.Glyph} of {key.Face.File} at {key.PixelSize} px is {bitmap.Width}x{bitmap.Height}, larger than an atlas page ({PageSize}); not drawn", "Text");
        if (tooLarge || bitmap.Width <= 0 || bitmap.Height <= 0)
        {
            // Remembered as drawing nothing, so it is neither rasterised nor logged again.
            glyph = new AtlasGlyph(-1, 0, 0, 0, 0, 0, 0);
            _glyphs[key] = glyph;
            return false;
        }
        int page = PlaceOnPage(bitmap.Width, bitmap.Height, out int x, out int y);
        AtlasPage target = _pages[page];
        target.Write(x, y, bitmap);
        target.GlyphCount++;
        target.LastUsedFrame = _frame;
        glyph = new AtlasGlyph(page, x, y, bitmap.Width, bitmap.Height, bitmap.OffsetX, bitmap.OffsetY);
        _glyphs[key] = glyph;
        return true;
    }

    private int PlaceOnPage(int width, int height, out int x, out int y)
    {
        for (int p = 0; p < _pages.Count; p++)
        {
            if (_pages[p].TryPlace(width, height, out x, out y))
                return p;
        }
        int victim = _pages.Count >= PageBudget ? IdleVictim(skip: -1) : -1;
        while (victim >= PageBudget)
        {
            // Past the budget: remove it while another idle page can take the glyph, else reuse it.
            int next = IdleVictim(skip: victim);
            if (next < 0)
                break;
            RemovePage(victim);
            victim = next > victim ? next - 1 : next;
        }
        if (victim >= 0)
        {
            Evict(victim);
            _pages[victim].TryPlace(width, height, out x, out y);
            return victim;
        }
        if (_pages.Count >= PageBudget && !_reportedOverBudget)
        {
            _reportedOverBudget = true;
            Log.Warning($"glyph atlas: every one of its {PageBudget} pages is drawn this frame; adding a page beyond the budget", "Text");
        }
        _pages.Add(new AtlasPage(PageSize));
        _pages[^1].TryPlace(width, height, out x, out y);
        return _pages.Count - 1;
    }

    /// <summary>The page to clear: not drawn this frame, pages past the budget first, then the least recently used; -1 when none.</summary>
    private int IdleVictim(int skip)
    {
        int victim = -1;
        for (int p = 0; p < _pages.Count; p++)
        {
            if (p == skip || _pages[p].LastUsedFrame == _frame)
                continue;
            if (victim < 0 || GoesBefore(p, victim))
                victim = p;
        }
        return victim;
    }

    private bool GoesBefore(int page, int other)
    {
        bool pastBudget = page >= PageBudget;
        if (pastBudget != other >= PageBudget)
            return pastBudget;
        return _pages[page].LastUsedFrame < _pages[other].LastUsedFrame;
    }

    private void Evict(int page)
    {
        Evictions++;
        _pages[page].Clear();
        GatherGlyphs(page, withLaterPages: false);
        foreach (GlyphKey key in _affectedKeys)
        {
            if (_glyphs[key].Page == page)
                _glyphs.Remove(key);
        }
    }

    /// <summary>Takes a page out for good: its glyphs are forgotten, later pages move down one, its texture is released.</summary>
    private void RemovePage(int page)
    {
        PagesRemoved++;
        _pages[page].Release();
        _pages.RemoveAt(page);
        GatherGlyphs(page, withLaterPages: true);
        foreach (GlyphKey key in _affectedKeys)
        {
            AtlasGlyph placed = _glyphs[key];
            if (placed.Page == page)
                _glyphs.Remove(key);
            else
                _glyphs[key] = placed with { Page = placed.Page - 1 };
        }
    }

    private void GatherGlyphs(int page, bool withLaterPages)
    {
        _affectedKeys.Clear();
        foreach ((GlyphKey key, AtlasGlyph placed) in _glyphs)
        {
            if (placed.Page == page || (withLaterPages && placed.Page > page))
                _affectedKeys.Add(key);
        }
    }
}
