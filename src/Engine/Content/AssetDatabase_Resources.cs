using Engine.Diagnostics;

namespace Engine.Content;

public sealed partial class AssetDatabase
{
    /// <summary>
    /// Loads a built-in resource by a path under "Resources/" written without its extension
    /// ("Localization/English" finds "Resources/Localization/English.xml", ".json", ".txt", ...).
    /// With several matching files the first, in ordinal order, that loads as <typeparamref name="T"/>
    /// wins. Missing: a warning line and null. Broken: an error line and null.
    /// </summary>
    public T? LoadResource<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || AssetPaths.FindUnusableCharacter(path) is not null)
        {
            Log.Error($"Resource path '{Baking.ContentText.Printable(path ?? "")}' is not a usable path", nameof(Resources));
            return null;
        }
        string relative = AssetPaths.Normalize(path);
        string resourcesRoot = Path.Combine(Root, AssetPaths.ResourcesFolderName);
        string folder = Path.GetFullPath(Path.Combine(resourcesRoot, Path.GetDirectoryName(relative) ?? ""));
        // "../x" or a rooted path would reach files that are not resources.
        if (Path.IsPathRooted(relative) || !IsSameOrInside(folder, resourcesRoot))
        {
            Log.Error($"Resource path '{path}' lies outside {AssetPaths.ResourcesFolderName}/", nameof(Resources));
            return null;
        }
        string leaf = Path.GetFileName(relative);
        var candidates = new List<string>();
        if (leaf.Length > 0 && Directory.Exists(folder))
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (name == leaf || name.StartsWith(leaf + ".", StringComparison.Ordinal))
                    candidates.Add(file);
            }
        }
        if (candidates.Count == 0)
        {
            Log.Warning($"No resource '{relative}' under {AssetPaths.ResourcesFolderName}/", nameof(Resources));
            return null;
        }
        candidates.Sort(StringComparer.Ordinal);
        ContentLoadException? firstFailure = null;
        foreach (string candidate in candidates)
        {
            try
            {
                return Load<T>(candidate);
            }
            catch (ContentLoadException failure)
            {
                firstFailure ??= failure;
            }
        }
        Log.Error($"Resource '{relative}' could not be loaded as {typeof(T).Name}: {firstFailure!.Message}", nameof(Resources));
        return null;
    }

    private static bool IsSameOrInside(string folder, string parent) =>
        string.Equals(folder, parent, StringComparison.Ordinal)
        || folder.StartsWith(parent + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
