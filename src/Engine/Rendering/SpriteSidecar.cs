/*
 * Turns an optional-key JSON settings file and its texture's size into one immutable value.
 * Problems after parsing are collected in a shared diagnostics object, so one exception can report
 * several; an unreadable file or a root that is not an object throws at once. Defaults stand in
 * for missing or bad values so reading can go on, and the final check keeps a result built from
 * bad values from being returned. The rectangle has to be settled before the borders, which are
 * checked against its size.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Engine.Content.Baking;

namespace Engine.Rendering;

/// <summary>
/// Reads and checks a sprite settings file ("name.png.sprite.json"): <c>rect</c> (x, y, width,
/// height in pixels), <c>pivot</c> (x, y), <c>pixelsPerUnit</c> and <c>border</c> (left, bottom,
/// right, top slicing borders in pixels), every one optional. Any problem, an unknown key or borders
/// wider than the sprite included, raises <see cref="ContentLoadException"/> naming the file and field.
/// </summary>
internal readonly record struct SpriteSidecar(PixelRect Rect, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border)
{
    /// <summary>
    /// These arrays are both the filter for accepted names and the list printed in the unknown key
    /// message, so a new setting must be added here as well as read below.
    /// </summary>
    private static readonly string[] s_rootKeys = ["rect", "pivot", "pixelsPerUnit", "border"];
    private static readonly string[] s_borderKeys = ["left", "bottom", "right", "top"];
    private static readonly string[] s_rectKeys = ["x", "y", "width", "height"];
    private static readonly string[] s_pivotKeys = ["x", "y"];

    public static SpriteSidecar Read(string path, Texture texture)
    {
        var diagnostics = new ContentDiagnostics(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Fail(path, "", $"cannot read sprite settings: {exception.Message}");
        }
        using JsonDocument? document = ContentText.Decode(bytes, diagnostics) is { } text ? diagnostics.Parse(text) : null;
        // Must come before the root is used: text that fails to decode or parse leaves the
        // document null, and the null-forgiving access below relies on that having been reported.
        diagnostics.ThrowIfAny();
        JsonElement root = document!.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw Fail(path, "", $"sprite settings must be an object, found {ContentDiagnostics.Found(root)}");

        Dictionary<string, JsonElement> keys = Keys(root, "", s_rootKeys, diagnostics);
        var rect = new PixelRect(0, 0, texture.Width, texture.Height);
        if (keys.TryGetValue("rect", out JsonElement rectJson) && Section(rectJson, "rect", s_rectKeys, diagnostics) is { } rectKeys)
        {
            // Each missing key falls back on its own, and width does not shrink to suit x: on a
            // 64x64 image, a rect with only x = 16 becomes 16,0 64x64, which runs past the right
            // edge and is reported.
            rect = new PixelRect(
                ReadInt(rectKeys, "rect", "x", 0, diagnostics),
                ReadInt(rectKeys, "rect", "y", 0, diagnostics),
                ReadInt(rectKeys, "rect", "width", texture.Width, diagnostics),
                ReadInt(rectKeys, "rect", "height", texture.Height, diagnostics));
            // Skipped once anything has been reported, since the numbers may then be fallbacks and
            // a second message would mislead.
            if (!diagnostics.HasErrors && !rect.FitsInside(texture.Width, texture.Height))
                diagnostics.Add("", "rect", $"{rect.X},{rect.Y} {rect.Width}x{rect.Height} must be non-empty and inside the {texture.Width}x{texture.Height} image");
        }

        var pivot = new Vector2(0.5f, 0.5f);
        if (keys.TryGetValue("pivot", out JsonElement pivotJson) && Section(pivotJson, "pivot", s_pivotKeys, diagnostics) is { } pivotKeys)
            pivot = new Vector2(ReadFloat(pivotKeys, "pivot", "x", 0.5f, diagnostics), ReadFloat(pivotKeys, "pivot", "y", 0.5f, diagnostics));

        float pixelsPerUnit = ReadFloat(keys, "", "pixelsPerUnit", Sprite.DefaultPixelsPerUnit, diagnostics);
        // Only a value present in the file is checked; the negated comparison rejects zero as well
        // as negatives.
        if (keys.ContainsKey("pixelsPerUnit") && !(pixelsPerUnit > 0f))
            diagnostics.Add("", "pixelsPerUnit", $"must be positive, found {pixelsPerUnit}");

        SpriteBorder border = default;
        if (keys.TryGetValue("border", out JsonElement borderJson) && Section(borderJson, "border", s_borderKeys, diagnostics) is { } borderKeys)
        {
            border = new SpriteBorder(
                ReadInt(borderKeys, "border", "left", 0, diagnostics),
                ReadInt(borderKeys, "border", "bottom", 0, diagnostics),
                ReadInt(borderKeys, "border", "right", 0, diagnostics),
                ReadInt(borderKeys, "border", "top", 0, diagnostics));
            // Measured against the sprite's rectangle, not the whole texture.
            if (!diagnostics.HasErrors && border.ProblemFor(rect.Width, rect.Height) is { } problem)
                diagnostics.Add("", "border", problem);
        }

        diagnostics.ThrowIfAny();
        return new SpriteSidecar(rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>
    /// Null means the value was not an object and has been reported, so the caller just keeps its
    /// default.
    /// </summary>
    private static Dictionary<string, JsonElement>? Section(JsonElement json, string field, string[] allowed, ContentDiagnostics diagnostics)
    {
        if (json.ValueKind == JsonValueKind.Object)
            return Keys(json, field, allowed, diagnostics);
        diagnostics.Add("", field, $"expected an object, found {ContentDiagnostics.Found(json)}");
        return null;
    }

    /// <summary>
    /// Returns only allowed keys, matched case-sensitively: "Rect" is reported as unknown.
    /// </summary>
    private static Dictionary<string, JsonElement> Keys(JsonElement json, string prefix, string[] allowed, ContentDiagnostics diagnostics)
    {
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty property in diagnostics.Keys(json, "", prefix))
        {
            if (Array.IndexOf(allowed, property.Name) >= 0)
                keys[property.Name] = property.Value;
            else
                diagnostics.Add("", Field(prefix, property.Name), $"unknown key ({string.Join(", ", allowed)})");
        }
        return keys;
    }

    private static int ReadInt(Dictionary<string, JsonElement> keys, string section, string name, int fallback, ContentDiagnostics diagnostics)
    {
        if (!keys.TryGetValue(name, out JsonElement value))
            return fallback;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or a value beyond int range.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result))
            return result;
        diagnostics.Add("", Field(section, name), $"expected a whole number, found {ContentDiagnostics.Found(value)}");
        return fallback;
    }

    private static float ReadFloat(Dictionary<string, JsonElement> keys, string section, string name, float fallback, ContentDiagnostics diagnostics)
    {
        if (!keys.TryGetValue(name, out JsonElement value))
            return fallback;
        // An oversized number such as 1e50 can parse to infinity, which the finite test turns into
        // an error.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float result) && float.IsFinite(result))
            return result;
        diagnostics.Add("", Field(section, name), $"expected a finite number, found {ContentDiagnostics.Found(value)}");
        return fallback;
    }

    /// <summary>
    /// Builds the name shown in errors: "rect" and "width" give "rect.width", while an empty
    /// section leaves a root key bare.
    /// </summary>
    private static string Field(string section, string name) => section.Length == 0 ? name : $"{section}.{name}";

    private static ContentLoadException Fail(string path, string field, string problem) => new(new ContentError(path, "", field, problem));
}
