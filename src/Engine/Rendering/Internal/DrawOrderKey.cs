namespace Engine.Rendering.Internal;

/// <summary>
/// A renderer's place in the frame's draw order, packed so the sort compares plain integers and moves
/// 24 bytes with no references: sorting layer rank and sorting order in <see cref="LayerAndOrder"/>,
/// farther-first distance in <see cref="Distance"/>, then creation order. <see cref="Index"/> points
/// back into the frame's list of visible renderers. Being <see cref="IComparable{T}"/> lets
/// <c>Span.Sort()</c> use its specialised value-type path: the compare is inlined and nothing is boxed.
/// </summary>
internal readonly struct DrawOrderKey : IComparable<DrawOrderKey>
{
    public readonly ulong LayerAndOrder;
    public readonly long Sequence;
    public readonly uint Distance;
    public readonly int Index;

    /// <param name="rank">Sorting layer rank, never negative.</param>
    /// <param name="order">Sorting order within the layer, any value.</param>
    /// <param name="distance">Distance from the camera; farther sorts first, NaN last.</param>
    /// <param name="sequence">Creation order, the final tie-break.</param>
    /// <param name="index">Slot of the renderer in the visible list.</param>
    public DrawOrderKey(int rank, int order, float distance, long sequence, int index)
    {
        // Flipping the sign bit makes signed order compare correctly as unsigned.
        LayerAndOrder = ((ulong)(uint)rank << 32) | ((uint)order ^ 0x8000_0000u);
        Distance = ~AscendingBits(distance);
        Sequence = sequence;
        Index = index;
    }

    public int CompareTo(DrawOrderKey other)
    {
        if (LayerAndOrder != other.LayerAndOrder)
            return LayerAndOrder < other.LayerAndOrder ? -1 : 1;
        if (Distance != other.Distance)
            return Distance < other.Distance ? -1 : 1;
        return Sequence.CompareTo(other.Sequence);
    }

    /// <summary>
    /// Maps a float onto unsigned integers in float.CompareTo order: every NaN below negative infinity,
    /// -0 equal to +0.
    /// </summary>
    private static uint AscendingBits(float value)
    {
        if (float.IsNaN(value))
            return 0u;
        if (value == 0f)
            value = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
