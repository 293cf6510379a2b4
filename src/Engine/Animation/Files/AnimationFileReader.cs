using System.Text.Json;
using Engine.Content;
using Engine.Content.Baking;

namespace Engine.Animation;

/// <summary>
/// Reads a clip or controller file into its plain record with the content rules every file shares
/// (strict keys and types, asset paths loaded through the database), so every problem is reported with
/// file and field. The caller checks what only it knows and throws the diagnostics at the end.
/// </summary>
internal static class AnimationFileReader
{
    public static TRecord? Read<TRecord>(AssetDatabase assets, string fullPath, string fieldPrefix, out ContentDiagnostics diagnostics)
        where TRecord : class, new()
    {
        string file = AssetPaths.Normalize(assets.WithoutRoot(fullPath));
        diagnostics = new ContentDiagnostics(file);
        using JsonDocument? document = diagnostics.Parse(ContentText.ReadFile(fullPath, file));
        if (document is null)
            return null;
        List<FieldAssignment> fields = new ValueBaker(diagnostics, assets, null).BakeMembers(document.RootElement, typeof(TRecord), "", fieldPrefix);
        if (diagnostics.HasErrors)
            return null;
        var record = new TRecord();
        foreach (FieldAssignment field in fields)
            field.Value.Apply(record, field.Member, BuildContext.Empty);
        return record;
    }
}
