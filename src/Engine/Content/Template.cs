using Engine.Content.Baking;

namespace Engine.Content;

/// <summary>
/// An object tree from a "*.template.json" file, parsed and validated once, created any number of
/// times with <see cref="Instantiate"/>. Load it through <see cref="AssetDatabase.Load{T}"/> (one
/// parsed template per path) and release an instance with <see cref="EngineObject.Destroy(EngineObject?)"/>.
/// References by id inside the file resolve to the objects of the same instance.
/// </summary>
public sealed class Template
{
    private readonly ContentDocument _document;

    internal Template(string path, ContentDocument document)
    {
        Path = path;
        _document = document;
    }

    /// <summary>Path relative to the assets root, or the file name given to <see cref="FromJson"/>.</summary>
    public string Path { get; }

    /// <summary>The root object's name.</summary>
    public string RootName => _document.Roots[0].Name;

    /// <summary>Parses template text that does not come from the database (tools, tests).</summary>
    public static Template FromJson(string json, string file = "(template)", AssetDatabase? assets = null) =>
        new(file, ContentReader.ReadTemplate(file, json, assets));

    /// <summary>
    /// Creates the tree under <paramref name="parent"/> (null: a new root of the current scene) with
    /// the template's local placement. Awake and OnEnable run before this returns, after all fields
    /// are set. Throws <see cref="ContentLoadException"/> if building fails; nothing is left behind then.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        if (parent is not null && parent.IsDestroyed)
            throw new InvalidOperationException($"Cannot instantiate '{Path}' under a destroyed parent");
        Scene scene = parent?.GameObject.Scene ?? EngineRuntime.RequireCurrent().Scene;
        return ContentBuilder.Build(_document, scene, parent)[0];
    }

    public override string ToString() => Path;
}
