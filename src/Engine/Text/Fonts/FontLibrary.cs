/*
 * Builds fonts from font assets on top of two caches: finished fonts by asset path in each
 * instance, and parsed faces by full file path in a static table that instances share. Load calls
 * Build, which turns the asset's faces into slots through ReadFace and then its languages into
 * slot orders through ReadOrder. Both helpers add problems to a shared list and let the work go
 * on; Build throws at the end if the list is not empty. Faces must come before languages, because
 * an order refers to faces by slot number.
 */
using System.Collections.Concurrent;
using Engine.Content;

namespace Engine.Text.Fonts;

/// <summary>
/// Turns font assets into usable <see cref="Font"/> chains: loads the <see cref="FontAsset"/> through the
/// asset database, reads every face file and checks names and orders, reporting every problem at once in
/// one <see cref="ContentLoadException"/> (the asset's file and field, or the font file and its table
/// field). Each font asset is built once per library; face files are read once per process, since they are
/// large and immutable.
/// <code>
/// var fonts = new FontLibrary(AssetDatabase.For(runtime));
/// Font font = fonts.Load("fonts/game.font.asset.json");
/// </code>
/// </summary>
public sealed class FontLibrary
{
    /// <summary>
    /// GetOrAdd may run its factory on several threads at once, but they all get the one stored
    /// Lazy, and that runs the file read once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<FontFace>> s_faces = new(StringComparer.Ordinal);

    private readonly AssetDatabase _assets;
    /// <summary>
    /// Guarded by a lock on itself. The key is the path exactly as the caller wrote it, so two
    /// spellings of one path build two fonts.
    /// </summary>
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);

    public FontLibrary(AssetDatabase assets)
    {
        _assets = assets;
    }

    /// <summary>The font chain for the font asset at <paramref name="path"/>; built on first use, then kept.</summary>
    public Font Load(string path)
    {
        // Held during the whole build, so two threads asking for one path cannot both build it;
        // loads of other paths on this instance wait too. If the build throws, nothing is stored
        // and the next call tries again.
        lock (_fonts)
        {
            if (_fonts.TryGetValue(path, out Font? known))
                return known;
            FontAsset asset = _assets.Load<FontAsset>(path);
            Font font = Build(asset);
            _fonts[path] = font;
            return font;
        }
    }

    /// <summary>
    /// Returns a complete font or throws; a font is never made from an asset with a recorded error.
    /// </summary>
    private Font Build(FontAsset asset)
    {
        var errors = new List<ContentError>();
        string file = asset.AssetPath;
        var slots = new List<FontFaceSlot>();
        var slotByName = new Dictionary<string, int>(StringComparer.Ordinal);
        if (asset.faces.Count == 0)
            errors.Add(new ContentError(file, "", "FontAsset.faces", "a font needs at least one face"));
        for (int i = 0; i < asset.faces.Count; i++)
        {
            FontFaceEntry entry = asset.faces[i];
            string field = $"FontAsset.faces[{i}]";
            // The name is mapped to slots.Count, the index this face takes if its regular file
            // loads. The name is registered even when that load fails, so language orders can
            // still be checked against it.
            if (string.IsNullOrEmpty(entry.name))
                errors.Add(new ContentError(file, "", field + ".name", "a face needs a name"));
            else if (!slotByName.TryAdd(entry.name, slots.Count))
                errors.Add(new ContentError(file, "", field + ".name", $"\"{entry.name}\" names two faces"));
            FontFace? regular = ReadFace(file, field + ".regular", entry.regular, errors);
            // Null here means either that no bold file was authored, which is fine, or that
            // reading it failed, in which case ReadFace has recorded why.
            FontFace? bold = string.IsNullOrEmpty(entry.bold) ? null : ReadFace(file, field + ".bold", entry.bold, errors);
            if (regular is not null)
                slots.Add(new FontFaceSlot(entry.name, regular, bold));
        }
        var orders = new Dictionary<string, int[]>(StringComparer.Ordinal);
        for (int i = 0; i < asset.languages.Count; i++)
        {
            // Null comes back only for an entry without a language. An order with bad face names
            // is still returned, so a repeated language is reported as well.
            int[]? order = ReadOrder(file, $"FontAsset.languages[{i}]", asset.languages[i], slotByName, slots.Count, errors);
            if (order is not null && !orders.TryAdd(asset.languages[i].language, order))
                errors.Add(new ContentError(file, "", $"FontAsset.languages[{i}].language", $"\"{asset.languages[i].language}\" has two orders"));
        }
        // NaN compares false with everything and would pass the range test alone, hence the finite
        // check.
        if (!float.IsFinite(asset.italicSlant) || Math.Abs(asset.italicSlant) > 1f)
            errors.Add(new ContentError(file, "", "FontAsset.italicSlant", $"{asset.italicSlant} is outside -1..1"));
        if (!float.IsFinite(asset.syntheticBoldStrength) || asset.syntheticBoldStrength < 0f || asset.syntheticBoldStrength > 0.5f)
            errors.Add(new ContentError(file, "", "FontAsset.syntheticBoldStrength", $"{asset.syntheticBoldStrength} is outside 0..0.5"));
        if (errors.Count > 0)
            throw new ContentLoadException(errors);
        return new Font(file, slots, orders, asset.italicSlant, asset.syntheticBoldStrength);
    }

    /// <summary>
    /// Gives the slots to try for one language: the listed faces first, then the rest in asset
    /// order. With faces a, b, c and the order "c" the result is 2, 0, 1; an empty order gives 0,
    /// 1, 2.
    /// </summary>
    private static int[]? ReadOrder(string file, string field, FontLanguageOrder entry, Dictionary<string, int> slotByName, int slotCount, List<ContentError> errors)
    {
        if (string.IsNullOrEmpty(entry.language))
        {
            errors.Add(new ContentError(file, "", field + ".language", "a language order needs a language"));
            return null;
        }
        var order = new List<int>();
        for (int i = 0; i < entry.order.Count; i++)
        {
            if (!slotByName.TryGetValue(entry.order[i], out int slot))
                errors.Add(new ContentError(file, "", $"{field}.order[{i}]", $"unknown face \"{entry.order[i]}\" (faces: {string.Join(", ", slotByName.Keys)})"));
            else if (order.Contains(slot))
                errors.Add(new ContentError(file, "", $"{field}.order[{i}]", $"face \"{entry.order[i]}\" is listed twice"));
            else
                order.Add(slot);
        }
        // Unlisted faces are appended so that they remain available as fallbacks for this
        // language.
        for (int slot = 0; slot < slotCount; slot++)
        {
            if (!order.Contains(slot))
                order.Add(slot);
        }
        return order.ToArray();
    }

    /// <summary>
    /// Returns the parsed face, or null after adding the reason to the errors.
    /// </summary>
    private FontFace? ReadFace(string assetFile, string field, string path, List<ContentError> errors)
    {
        if (string.IsNullOrEmpty(path))
        {
            errors.Add(new ContentError(assetFile, "", field, "a face needs a font file"));
            return null;
        }
        string fullPath;
        try
        {
            fullPath = _assets.GetFullPath(path);
        }
        catch (ContentLoadException failure)
        {
            errors.Add(new ContentError(assetFile, "", field, failure.Message));
            return null;
        }
        if (!File.Exists(fullPath))
        {
            errors.Add(new ContentError(assetFile, "", field, $"font file \"{path}\" not found ({fullPath})"));
            return null;
        }
        // Used in error messages and passed to the face. As faces are shared, the name computed by
        // the first caller to read the file is the one that stays.
        string display = AssetPaths.Normalize(Path.GetRelativePath(_assets.Root, fullPath));
        // Only the Lazy is created here; the read happens at Value, inside the try. A Lazy also
        // keeps an exception its factory threw, so the catch has to drop the entry, and it matches
        // on key and value to spare a newer entry from another thread.
        Lazy<FontFace> face = s_faces.GetOrAdd(fullPath, full => new Lazy<FontFace>(() => FontFileReader.ReadFile(full, display)));
        try
        {
            return face.Value;
        }
        catch (ContentLoadException failure)
        {
            // A broken file is not remembered, so a repaired file loads on the next try.
            s_faces.TryRemove(new KeyValuePair<string, Lazy<FontFace>>(fullPath, face));
            // Added unchanged, so these errors name the font file and its table field, not the
            // asset's field.
            errors.AddRange(failure.Errors);
            return null;
        }
    }
}
