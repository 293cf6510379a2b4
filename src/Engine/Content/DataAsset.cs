namespace Engine.Content;

/// <summary>
/// Base of shared typed records made in content (levels, item lists, configuration): a "*.asset.json"
/// file names the subclass by its short type name and sets its fields the same way component fields
/// are set. One <see cref="AssetDatabase"/> loads a path once and hands every caller the same instance;
/// changes made at run time stay in memory and are never written back.
/// <para><see cref="OnEnable"/> runs once, after every field is set; <see cref="OnDisable"/> runs when
/// the database is disposed (with its runtime). Fields may reference other data assets and templates
/// by path; a circular chain of references is a load error.</para>
/// <remarks>
/// <code>
/// public sealed class LevelData : DataAsset
/// {
///     public string title = "";
///     public List&lt;string&gt; items = new();
///     public LevelData? next;
/// }
/// // levels/level01.asset.json: { "type": "LevelData", "fields": { "title": "Kitchen", "next": "levels/level02.asset.json" } }
/// </code>
/// </remarks>
/// </summary>
public abstract class DataAsset
{
    /// <summary>Path relative to the assets root, forward slashes.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>The file name without its extensions ("level01").</summary>
    public string Name => AssetPaths.NameOf(AssetPath);

    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Checks that reach across fields (names that must match, trees without loops), run after every
    /// field is set; each problem fails the load with the file and the field it names.
    /// </summary>
    protected internal virtual IEnumerable<(string Field, string Message)> FindContentProblems() => [];

    protected internal virtual void OnDisable() { }

    public override string ToString() => AssetPath;
}
