namespace Engine.Physics2D;

/// <summary>
/// Names of the 32 object layers of one runtime (see <see cref="GameObject.Layer"/>). Defaults:
/// 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"; the others are empty
/// until the game names them. Names are matched exactly; an empty name matches nothing.
/// </summary>
public sealed class LayerNames
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];

    public LayerNames() => Reset();

    /// <summary>The layer's name, or "" when unnamed.</summary>
    public string this[int layer]
    {
        get => _names[Check(layer)];
        set => _names[Check(layer)] = value ?? "";
    }

    /// <summary>Puts back the default names.</summary>
    public void Reset()
    {
        Array.Fill(_names, "");
        _names[LayerMask.DefaultLayer] = "Default";
        _names[1] = "TransparentFX";
        _names[LayerMask.IgnoreRaycastLayer] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public int GetMask(ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    private static int Check(int layer)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0-31");
        return layer;
    }
}
