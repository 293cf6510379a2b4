namespace Engine.Animation.Skeletal;

public sealed partial class SkeletalAnimationState
{
    // Entries nothing here reaches any more, ready for the next clip started.
    private readonly Stack<SkeletalTrackEntry> _free = new(4);

    // Entries whose End has been delivered; one still blending out waits here until the blend lets go of it.
    private readonly List<SkeletalTrackEntry> _ended = new(4);

    private SkeletalTrackEntry Rent(int trackIndex, SkeletalAnimationData animation, bool loop)
    {
        if (!_free.TryPop(out SkeletalTrackEntry? entry))
            return new SkeletalTrackEntry(trackIndex, animation, loop);
        entry.Reset(trackIndex, animation, loop);
        return entry;
    }

    /// <summary>
    /// Takes back every ended entry that no blend poses any more. Runs after a whole callback batch, so a
    /// callback later in the batch still sees the entries ended before it as they were.
    /// </summary>
    private void ReturnEndedEntries()
    {
        int kept = 0;
        for (int i = 0; i < _ended.Count; i++)
        {
            SkeletalTrackEntry entry = _ended[i];
            if (GetCurrent(entry.TrackIndex)?.MixingFrom == entry)
            {
                _ended[kept++] = entry;
                continue;
            }
            entry.Release();
            _free.Push(entry);
        }
        _ended.RemoveRange(kept, _ended.Count - kept);
    }
}
