using Engine.Content;

namespace Engine.Text.Fonts;

/// <summary>
/// The authored font: faces in fallback order (the first face that has a character draws it), optional
/// per-language orders (CJK faces first for Chinese, Japanese and Korean, so their punctuation comes from
/// the CJK face), a bold file per face (faces without one are emboldened synthetically) and the italic
/// slant. Load the usable chain with <see cref="FontLibrary.Load"/>, which reads and checks every file.
/// <remarks>
/// <code>
/// { "type": "FontAsset", "fields": {
///   "faces": [ { "name": "latin", "regular": "fonts/DejaVuSans.ttf", "bold": "fonts/DejaVuSans-Bold.ttf" },
///              { "name": "cjk", "regular": "fonts/DroidSansFallbackFull.ttf" } ],
///   "languages": [ { "language": "Japanese", "order": ["cjk", "latin"] } ] } }
/// </code>
/// </remarks>
/// </summary>
public sealed class FontAsset : DataAsset
{
    public List<FontFaceEntry> faces = new();

    public List<FontLanguageOrder> languages = new();

    /// <summary>Horizontal shear of italic glyphs: x moves by <c>slant * height above the baseline</c>.</summary>
    public float italicSlant = 0.2f;

    /// <summary>Extra stroke of synthetic bold, in ems; also widens each advance by this much.</summary>
    public float syntheticBoldStrength = 0.04f;
}

/// <summary>One face of a <see cref="FontAsset"/>: a name for language orders and its font files (asset paths).</summary>
public sealed class FontFaceEntry
{
    public string name = "";

    public string regular = "";

    /// <summary>The bold design; null or empty for synthetic bold.</summary>
    public string? bold;
}

/// <summary>A language's own fallback order, by face name; faces it leaves out follow in the default order.</summary>
public sealed class FontLanguageOrder
{
    public string language = "";

    public List<string> order = new();
}
