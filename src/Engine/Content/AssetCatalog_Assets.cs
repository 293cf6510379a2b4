using Engine.Diagnostics;

namespace Engine.Content;

public sealed partial class AssetCatalog
{
    // How many loads of each asset are still held; the asset database keeps the asset itself.
    private readonly Dictionary<object, int> _heldAssets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives back one load of <paramref name="asset"/>; false, with a warning, when none is held.</summary>
    public bool ReleaseAsset(object asset)
    {
        if (!_heldAssets.TryGetValue(asset, out int count))
        {
            Log.Warning($"'{asset}' was not loaded by the asset catalog or is already released", nameof(AssetCatalog));
            return false;
        }
        if (count == 1)
            _heldAssets.Remove(asset);
        else
            _heldAssets[asset] = count - 1;
        return true;
    }

    /// <summary>Loads of <paramref name="asset"/> not yet released.</summary>
    public int HeldCount(object asset) => _heldAssets.GetValueOrDefault(asset);

    private T Hold<T>(T asset) where T : class
    {
        _heldAssets[asset] = HeldCount(asset) + 1;
        return asset;
    }
}
