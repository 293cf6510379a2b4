using Engine.Content.Baking;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// Loads assets from one root folder by path (forward slashes, relative to the root) and keeps
/// each: the same path and type give the same instance until the database is disposed. Built in:
/// <see cref="DataAsset"/> subclasses ("*.asset.json"), <see cref="Template"/>, <see cref="SceneFile"/>
/// <see cref="TextAsset"/> (any file), <see cref="Rendering.Texture"/> and <see cref="Rendering.Sprite"/>
/// (PNG files with an optional sprite settings file), <see cref="Audio.AudioClip"/> (WAV and Ogg Vorbis
/// files), <see cref="Animation.AnimationClip"/> ("*.clip.json"), <see cref="Animation.AnimatorController"/>
/// ("*.controller.json") and <see cref="Animation.Skeletal.SkeletonData"/> ("*.skeleton.json"). Other asset types come from loaders that their layers register with <see cref="RegisterLoader{T}"/>.
/// <para>Register one per runtime in <see cref="EngineRuntime.Services"/>; <see cref="For"/> finds it.
/// Failures raise <see cref="ContentLoadException"/> naming the file; nothing broken is cached, so a
/// fixed file loads on the next try. Paths that leave the root ("../x") are refused.</para>
/// </summary>
public sealed partial class AssetDatabase : IDisposable
{
    private readonly Dictionary<Type, Func<string, object>> _loaders = new();
    private readonly Dictionary<(string Path, Type Kind), object> _cache = new();
    private readonly HashSet<(string Path, Type Kind)> _loading = new();
    private readonly string _rootWithSeparator;
    private bool _disposed;

    public AssetDatabase(string rootFolder)
    {
        Root = Path.GetFullPath(rootFolder);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        // Images and sound clips are engine assets too; other layers add their own loaders.
        RegisterLoader(Rendering.Texture.LoadFromFile);
        RegisterLoader(Rendering.Sprite.LoadFromFile);
        RegisterLoader(Audio.AudioClip.LoadFromFile);
        RegisterLoader(path => Animation.AnimationClipFile.Load(this, path));
        RegisterLoader(path => Animation.AnimatorControllerFile.Load(this, path));
        RegisterLoader(fullPath => Animation.Skeletal.SkeletonData.Load(fullPath, this));
    }

    /// <summary>The assets folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>
    /// The database registered in <paramref name="runtime"/>'s services; when there is none, one is
    /// created at <see cref="AssetPaths.FindAssetsRoot"/> and registered.
    /// </summary>
    public static AssetDatabase For(EngineRuntime runtime)
    {
        AssetDatabase? database = runtime.Services.Get<AssetDatabase>();
        if (database is not null)
            return database;
        string root = AssetPaths.FindAssetsRoot()
            ?? throw new InvalidOperationException($"No '{AssetPaths.AssetsFolderName}' folder found above {AppContext.BaseDirectory}");
        database = new AssetDatabase(root);
        runtime.Services.Set(database);
        return database;
    }

    /// <summary>
    /// Adds (or replaces) the loader for <typeparamref name="T"/>; it gets the file's full path and
    /// may throw, which fails that load with a clear error.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T> load) where T : class => _loaders[typeof(T)] = path => load(path);

    /// <summary>Loads (or returns the kept) asset at <paramref name="path"/> as <typeparamref name="T"/>.</summary>
    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    /// <summary>Untyped <see cref="Load{T}"/>, for content fields whose type is known at run time.</summary>
    public object Load(string path, Type type)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        string relative = ToRelative(path);
        Type kind = typeof(DataAsset).IsAssignableFrom(type) ? typeof(DataAsset) : type;
        var key = (relative, kind);
        if (_cache.TryGetValue(key, out object? cached))
            return type.IsInstanceOfType(cached) ? cached : throw Failure(relative, $"is a {cached.GetType().Name}, not a {type.Name}");
        Func<string, object> load = LoaderFor(type, relative);
        string fullPath = Path.Combine(Root, relative);
        if (!File.Exists(fullPath))
            throw Failure(relative, "file not found");
        if (!_loading.Add(key))
            throw Failure(relative, "refers back to itself through a chain of asset references");
        try
        {
            object asset = load(fullPath);
            if (!type.IsInstanceOfType(asset))
                throw Failure(relative, $"is a {asset.GetType().Name}, not a {type.Name}");
            _cache[key] = asset;
            if (asset is DataAsset dataAsset)
                EnableDataAsset(dataAsset);
            return asset;
        }
        catch (ContentLoadException failure)
        {
            throw WithoutRoot(failure);
        }
        catch (Exception exception)
        {
            throw Failure(relative, WithoutRoot($"{exception.GetType().Name}: {exception.Message}"));
        }
        finally
        {
            _loading.Remove(key);
        }
    }

    /// <summary>The type with a registered loader whose class name is <paramref name="name"/>, or null.</summary>
    internal Type? LoadableTypeNamed(string name)
    {
        foreach (Type type in _loaders.Keys)
        {
            if (type.Name == name)
                return type;
        }
        return null;
    }

    /// <summary>True when <paramref name="type"/> is loaded from a path (built in or through a registered loader).</summary>
    public bool CanLoad(Type type) => IsBuiltInAssetType(type) || _loaders.ContainsKey(type);

    internal static bool IsAssetType(Type type, AssetDatabase? database) =>
        IsBuiltInAssetType(type) || (database is not null && database._loaders.ContainsKey(type));

    private static bool IsBuiltInAssetType(Type type) =>
        typeof(DataAsset).IsAssignableFrom(type) || type == typeof(Template) || type == typeof(SceneFile) || type == typeof(TextAsset);

    /// <summary>
    /// The text of a content file that another file includes (not kept: each include reads its own
    /// tree); <paramref name="relative"/> is its normalised path. Throws <see cref="ContentLoadException"/>
    /// for a path outside the root, a missing file or text that is not readable content.
    /// </summary>
    internal string ReadContentFile(string path, out string relative)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        relative = ToRelative(path);
        string fullPath = Path.Combine(Root, relative);
        if (!File.Exists(fullPath))
            throw Failure(relative, "file not found");
        try
        {
            return ContentText.ReadFile(fullPath, relative);
        }
        catch (ContentLoadException failure)
        {
            throw WithoutRoot(failure);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Failure(relative, WithoutRoot($"{exception.GetType().Name}: {exception.Message}"));
        }
    }

    /// <summary>The full path for an asset path, refusing anything outside the root.</summary>
    public string GetFullPath(string path) => Path.Combine(Root, ToRelative(path));

    private string ToRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw Failure(path ?? "", "empty asset path");
        if (AssetPaths.FindUnusableCharacter(path) is { } unusable)
            throw Failure(path, $"an asset path cannot hold {unusable}");
        // Backslashes are separators in content on every platform; left in, "..\x" would pass the
        // root check as one odd file name and only become ".." after normalising.
        string slashed = path.Replace('\\', '/');
        string full;
        try
        {
            full = Path.GetFullPath(Path.IsPathRooted(slashed) ? slashed : Path.Combine(Root, slashed));
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Failure(path, $"is not a usable path: {exception.Message}");
        }
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
            throw Failure(path, "lies outside the assets folder");
        return AssetPaths.Normalize(Path.GetRelativePath(Root, full));
    }

    /// <summary>Error text names files relative to the root, never by where the game is installed.</summary>
    internal string WithoutRoot(string message) => message.Replace(_rootWithSeparator, "", StringComparison.Ordinal);

    private ContentLoadException WithoutRoot(ContentLoadException failure)
    {
        var errors = new ContentError[failure.Errors.Count];
        bool changed = false;
        for (int i = 0; i < errors.Length; i++)
        {
            ContentError error = failure.Errors[i];
            errors[i] = error with { File = AssetPaths.Normalize(WithoutRoot(error.File)), Message = WithoutRoot(error.Message) };
            changed |= errors[i] != error;
        }
        return changed ? new ContentLoadException(errors) : failure;
    }

    private Func<string, object> LoaderFor(Type type, string relative)
    {
        if (_loaders.TryGetValue(type, out Func<string, object>? registered))
            return registered;
        if (typeof(DataAsset).IsAssignableFrom(type))
            return full => LoadDataAsset(relative, full, type);
        if (type == typeof(Template))
            return full => Template.FromJson(ContentText.ReadFile(full, relative), relative, this);
        if (type == typeof(SceneFile))
            return full => SceneFile.FromJson(ContentText.ReadFile(full, relative), relative, this);
        if (type == typeof(TextAsset))
            return full => new TextAsset(relative, File.ReadAllBytes(full));
        throw Failure(relative, $"no loader for asset type {type.Name} (register one with {nameof(AssetDatabase)}.{nameof(RegisterLoader)})");
    }

    internal static ContentLoadException Failure(string file, string message) =>
        new(new ContentError(ContentText.Printable(file), "", "", ContentText.Printable(message)));

    /// <summary>Calls OnDisable on every loaded data asset, newest first, and forgets everything.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = _dataAssets.Count - 1; i >= 0; i--)
        {
            try
            {
                _dataAssets[i].OnDisable();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, _dataAssets[i].AssetPath);
            }
        }
        _dataAssets.Clear();
        _cache.Clear();
    }
}
