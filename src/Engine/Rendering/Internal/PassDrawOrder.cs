using System.Runtime.InteropServices;

namespace Engine.Rendering.Internal;

/// <summary>
/// One camera pass's draw order, kept from frame to frame: <see cref="Update"/> takes the pass's sort
/// keys in collection order and returns the collection indices in draw order, sorting only when a key
/// differs from last frame's. The order follows from the key values alone (each key's index is its
/// position), so equal keys mean an equal order. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class PassDrawOrder
{
    private readonly List<DrawOrderKey> _keys = new(256);
    private readonly List<DrawOrderKey> _sorted = new(256);
    private readonly List<int> _order = new(256);

    /// <summary>Collection indices in draw order for <paramref name="keys"/>; valid until the next call.</summary>
    public ReadOnlySpan<int> Update(ReadOnlySpan<DrawOrderKey> keys)
    {
        // A still scene repeats last frame's keys: one linear compare instead of a sort.
        if (MemoryMarshal.AsBytes(keys).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_keys))))
            return CollectionsMarshal.AsSpan(_order);
        CollectionsMarshal.SetCount(_keys, keys.Length);
        keys.CopyTo(CollectionsMarshal.AsSpan(_keys));
        CollectionsMarshal.SetCount(_sorted, keys.Length);
        Span<DrawOrderKey> sorted = CollectionsMarshal.AsSpan(_sorted);
        keys.CopyTo(sorted);
        if (!IsSorted(sorted))
            sorted.Sort();
        CollectionsMarshal.SetCount(_order, keys.Length);
        Span<int> order = CollectionsMarshal.AsSpan(_order);
        for (int i = 0; i < sorted.Length; i++)
            order[i] = sorted[i].Index;
        return order;
    }

    private static bool IsSorted(ReadOnlySpan<DrawOrderKey> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i - 1].CompareTo(keys[i]) > 0)
                return false;
        }
        return true;
    }
}
