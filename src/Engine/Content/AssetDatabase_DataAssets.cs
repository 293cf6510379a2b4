/*
 * Builds data assets from JSON, as the loader that Load falls back on for DataAsset types.
 * LoadDataAsset has ReadDataAsset resolve the type and bake the field values, then creates the
 * instance, applies the values and builds the inline assets. Errors collect in one
 * ContentDiagnostics and are thrown between stages, so no stage works on the output of a failed
 * one. Inline assets are enabled here, while Load enables the returned asset after caching it.
 */
using System.Text.Json;
using Engine.Content.Baking;
using Engine.Diagnostics;

namespace Engine.Content;

public sealed partial class AssetDatabase
{
    /// <summary>
    /// In enabling order, with inline assets ahead of their owner; Dispose walks it backwards, so
    /// the owner is disabled first.
    /// </summary>
    private readonly List<DataAsset> _dataAssets = new();

    /// <summary>Reads <c>{"type": "LevelData", "fields": {...}}</c>, validating everything before the instance exists.</summary>
    private DataAsset LoadDataAsset(string relative, string fullPath, Type requested)
    {
        var diagnostics = new ContentDiagnostics(relative);
        Type? type = null;
        List<FieldAssignment> fields = new();
        var inline = new InlineDataAssets();
        using (JsonDocument? document = diagnostics.Parse(ContentText.ReadFile(fullPath, relative)))
        {
            if (document is not null)
                type = ReadDataAsset(document.RootElement, requested, diagnostics, fields, inline);
        }
        inline.CheckUses(diagnostics);
        // ReadDataAsset adds an error whenever it returns null, so such a file stops here and
        // never reaches CreateInstance.
        diagnostics.ThrowIfAny();
        var asset = (DataAsset)Activator.CreateInstance(type!)!;
        foreach (FieldAssignment field in fields)
        {
            try
            {
                field.Value.Apply(asset, field.Member, BuildContext.Empty);
            }
            catch (Exception exception)
            {
                // Gathered rather than rethrown, so several failing setters are reported together,
                // each as "Type.Member".
                diagnostics.Add("", $"{type!.Name}.{field.Member.Name}", $"setting it threw {exception.GetType().Name}: {exception.Message}");
            }
        }
        diagnostics.ThrowIfAny();
        inline.Build(relative, diagnostics);
        // Asked only now because the asset judges its own field values, which must already be in
        // place.
        foreach ((string field, string message) in asset.FindContentProblems())
            diagnostics.Add("", field, message);
        diagnostics.ThrowIfAny();
        asset.AssetPath = relative;
        // Comes after the last check that can throw, so a refused file leaves none of its inline
        // assets enabled.
        foreach (DataAsset inlineAsset in inline.Instances)
            EnableDataAsset(inlineAsset);
        return asset;
    }

    /// <summary>
    /// Each check relies on the one before it, so the first failure adds its error and returns
    /// null.
    /// </summary>
    private Type? ReadDataAsset(JsonElement json, Type requested, ContentDiagnostics diagnostics, List<FieldAssignment> fields, InlineDataAssets inline)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            diagnostics.Add("", "", $"expected a data asset {{\"type\", \"fields\"}}, found {ContentDiagnostics.Found(json)}");
            return null;
        }
        if (!json.TryGetProperty("type", out JsonElement typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            diagnostics.Add("", "type", "a data asset needs a \"type\" name");
            return null;
        }
        Type? type = ContentTypes.Resolve(typeJson.GetString()!, typeof(DataAsset), out string? error);
        if (type is null)
        {
            diagnostics.Add("", "type", error!);
            return null;
        }
        // A request for a base class accepts a subclass, but not the other way round.
        if (!requested.IsAssignableFrom(type))
        {
            diagnostics.Add("", "type", $"is a {type.Name}, not a {requested.Name}");
            return null;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            diagnostics.Add("", "type", $"{type.Name} has no public parameterless constructor");
            return null;
        }
        foreach (JsonProperty property in diagnostics.Keys(json, "", ""))
        {
            if (property.NameEquals("fields"))
                fields.AddRange(new ValueBaker(diagnostics, this, null) { InlineAssets = inline }.BakeMembers(property.Value, type, "", type.Name));
            else if (!property.NameEquals("type"))
                diagnostics.Add("", property.Name, "unknown key in a data asset (type, fields)");
        }
        // A non-null type does not mean a clean file: unknown keys are recorded only in the
        // diagnostics.
        return type;
    }

    private void EnableDataAsset(DataAsset asset)
    {
        // Added before OnEnable runs, so an asset whose OnEnable throws stays loaded and still
        // gets OnDisable on Dispose.
        _dataAssets.Add(asset);
        try
        {
            asset.OnEnable();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, asset.AssetPath);
        }
    }
}
