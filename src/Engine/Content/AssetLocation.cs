namespace Engine.Content;

/// <summary>One entry of the asset catalog: a unique key, its labels, and the asset path (relative to the assets root).</summary>
public sealed record AssetLocation(string Key, IReadOnlyList<string> Labels, string Path)
{
    public bool HasLabel(string label)
    {
        for (int i = 0; i < Labels.Count; i++)
        {
            if (string.Equals(Labels[i], label, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public override string ToString() => $"{Key} ({Path})";
}
