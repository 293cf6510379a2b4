/*
 * Turns the JSON catalog file into the catalog's two views of its locations: a list in file order
 * and a dictionary by key. EnsureInitialized reads, decodes and parses the bytes, then
 * ReadLocations fills two local collections and gathers problems in one ContentDiagnostics. The
 * fields are assigned only when no error was gathered, so a failed attempt leaves the earlier
 * state untouched.
 */
using System.Text.Json;
using Engine.Content.Baking;

namespace Engine.Content;

public sealed partial class AssetCatalog
{
    /// <summary>Reads and validates the catalog file once it succeeds; a broken file fails the operation and is read again next time.</summary>
    private void EnsureInitialized()
    {
        if (IsInitialized)
            return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_database.GetFullPath(_catalogPath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new CatalogFailure($"{_catalogPath}: cannot read the catalog: {_database.WithoutRoot(exception.Message)}");
        }
        catch (ContentLoadException failure)
        {
            // GetFullPath raises this before any reading when the catalog path is empty, holds an
            // unusable character or leaves the assets root.
            throw new CatalogFailure(failure.Message);
        }
        var diagnostics = new ContentDiagnostics(_catalogPath);
        var locations = new List<AssetLocation>();
        var byKey = new Dictionary<string, AssetLocation>(StringComparer.Ordinal);
        // GetString copies text out of the document, so the locations stay valid after it is
        // disposed here.
        using (JsonDocument? document = ContentText.Decode(bytes, diagnostics) is { } text ? diagnostics.Parse(text) : null)
        {
            if (document is not null)
                ReadLocations(document.RootElement, diagnostics, locations, byKey);
        }
        if (diagnostics.HasErrors)
        {
            try
            {
                // Called for its exception, whose message carries the gathered errors over into a
                // CatalogFailure.
                diagnostics.ThrowIfAny();
            }
            catch (ContentLoadException failure)
            {
                throw new CatalogFailure(failure.Message);
            }
        }
        _locations = locations;
        _byKey = byKey;
        // Set last, since a true value makes later calls skip the file for good.
        IsInitialized = true;
    }

    private static void ReadLocations(JsonElement json, ContentDiagnostics diagnostics, List<AssetLocation> locations, Dictionary<string, AssetLocation> byKey)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("locations", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            diagnostics.Add("", "locations", "expected {\"locations\": [ ... ]}");
            return;
        }
        ContentJson.CheckKeys(json, diagnostics, "", "");
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            // The index also advances for refused entries, so the third entry is locations[2] even
            // when the second was bad.
            string field = $"locations[{index++}]";
            if (item.ValueKind == JsonValueKind.Object)
                ContentJson.CheckKeys(item, diagnostics, "", field);
            string? key = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("key", out JsonElement k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            string? path = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("path", out JsonElement p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(path))
            {
                diagnostics.Add("", field, "a location needs a \"key\" and a \"path\" string");
                // Carries on so that one attempt reports the problems of all entries.
                continue;
            }
            var labels = new List<string>();
            if (item.TryGetProperty("labels", out JsonElement labelList))
            {
                // Bad labels do not drop the location, but the error still makes EnsureInitialized
                // refuse the whole catalog.
                if (labelList.ValueKind != JsonValueKind.Array)
                    diagnostics.Add("", $"{field}.labels", "expected a list of strings");
                else
                {
                    foreach (JsonElement label in labelList.EnumerateArray())
                    {
                        if (label.ValueKind == JsonValueKind.String)
                            labels.Add(label.GetString()!);
                        else
                            diagnostics.Add("", $"{field}.labels", $"expected a string, found {ContentDiagnostics.Found(label)}");
                    }
                }
            }
            var location = new AssetLocation(key, labels, AssetPaths.Normalize(path));
            // Keys compare ordinally, so "Door" and "door" are two entries.
            if (!byKey.TryAdd(key, location))
            {
                diagnostics.Add("", $"{field}.key", $"key '{key}' is listed twice");
                continue;
            }
            locations.Add(location);
        }
    }
}
