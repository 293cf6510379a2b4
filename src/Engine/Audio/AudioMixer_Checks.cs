/*
 * Checks an authored mixer by names alone, without the ParentGroup links that Link sets, and
 * changes nothing. Groups are checked first, because the names gathered there decide whether the
 * parents and snapshot volumes checked afterwards refer to a known group. The method is an
 * iterator, so the checks run only as the caller enumerates the results, and one pass can report
 * many problems.
 */
namespace Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Everything wrong with the authored tree, each with the field it concerns.</summary>
    protected internal override IEnumerable<(string Field, string Message)> FindContentProblems()
    {
        // Ordinal comparison matches the == used by FindGroup: "Music" and "music" are two
        // different names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Groups.Count; i++)
        {
            AudioMixerGroup group = Groups[i];
            string field = $"AudioMixer.groups[{i}]";
            if (group is null)
            {
                yield return (field, "a group is needed here, found null");
                continue;
            }
            if (string.IsNullOrEmpty(group.Name))
                yield return ($"{field}.name", "a group needs a name");
            else if (!names.Add(group.Name))
                yield return ($"{field}.name", $"another group is already named '{group.Name}'");
            if (!IsVolume(group.Volume))
                yield return ($"{field}.volume", VolumeRange(group.Volume));
        }
        // Parents need a second pass, once the names are complete, so that a group may name a
        // parent listed after it.
        for (int i = 0; i < Groups.Count; i++)
        {
            AudioMixerGroup? group = Groups[i];
            if (group is null || string.IsNullOrEmpty(group.Parent))
                continue;
            if (!names.Contains(group.Parent))
                yield return ($"AudioMixer.groups[{i}].parent", $"no group is named '{group.Parent}'");
            else if (IsInLoop(group))
                yield return ($"AudioMixer.groups[{i}].parent", $"'{group.Name}' is its own ancestor through '{group.Parent}'");
        }
        if (Groups.Count == 0)
            yield return ("AudioMixer.groups", "a mixer needs at least one group");

        var snapshotNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Snapshots.Count; i++)
        {
            AudioMixerSnapshot snapshot = Snapshots[i];
            string field = $"AudioMixer.snapshots[{i}]";
            if (snapshot is null)
            {
                yield return (field, "a snapshot is needed here, found null");
                continue;
            }
            if (string.IsNullOrEmpty(snapshot.Name))
                yield return ($"{field}.name", "a snapshot needs a name");
            else if (!snapshotNames.Add(snapshot.Name))
                yield return ($"{field}.name", $"another snapshot is already named '{snapshot.Name}'");
            // Made anew for each snapshot: several snapshots may set the same group, but within
            // one a repeat would have no effect, as VolumeOf takes the first match.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int v = 0; v < snapshot.Volumes.Count; v++)
            {
                SnapshotVolume? volume = snapshot.Volumes[v];
                string volumeField = $"{field}.volumes[{v}]";
                if (volume is null)
                    yield return (volumeField, "a volume is needed here, found null");
                else if (!names.Contains(volume.Group))
                    yield return ($"{volumeField}.group", $"no group is named '{volume.Group}'");
                else if (!seen.Add(volume.Group))
                    yield return ($"{volumeField}.group", $"'{volume.Group}' is set twice in this snapshot");
                else if (!IsVolume(volume.Volume))
                    yield return ($"{volumeField}.volume", VolumeRange(volume.Volume));
            }
        }
    }

    /// <summary>
    /// True only if the walk up from the group comes back to that group. With A under B, B under C
    /// and C under B, it is true for B and C but false for A, which merely leads into the loop.
    /// </summary>
    private bool IsInLoop(AudioMixerGroup start)
    {
        string? parent = start.Parent;
        // The step limit ends a walk caught in a loop that does not contain the starting group.
        for (int steps = 0; !string.IsNullOrEmpty(parent) && steps <= Groups.Count; steps++)
        {
            if (parent == start.Name)
                return true;
            // An unknown parent gives null and ends the walk; null entries are still in the list
            // here, so the search skips them.
            parent = Groups.Find(g => g is not null && g.Name == parent)?.Parent;
        }
        return false;
    }

    /// <summary>
    /// Both bounds are allowed. NaN fails the comparisons and is reported as out of range.
    /// </summary>
    private static bool IsVolume(float decibels) => decibels >= Decibels.Silence && decibels <= Decibels.Maximum;

    private static string VolumeRange(float decibels) =>
        $"{decibels} dB is outside {Decibels.Silence} to {Decibels.Maximum} dB";
}
