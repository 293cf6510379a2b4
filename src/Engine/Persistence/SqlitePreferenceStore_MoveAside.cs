using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

public sealed partial class SqlitePreferenceStore
{
    internal enum MoveAsideOutcome
    {
        Moved,
        // The file under the name proved not damaged (it was replaced after the check) and was put back.
        FoundHealthy,
        Failed,
    }

    // The database first, then the files that belong to it: left behind, a journal could be replayed into the
    // fresh database, and a database moved without its write-ahead log would lose what the log holds.
    private static readonly string[] s_fileAndCompanionSuffixes = { "", "-wal", "-shm", "-journal" };

    /// <summary>
    /// Moves the database at <paramref name="path"/> and its companion files to an unused
    /// "&lt;path&gt;.broken-&lt;UTC time&gt;" name, then examines it again there, where nothing else can swap it:
    /// only a file that is itself found damaged stays moved aside. A file that is not (the damaged one was
    /// replaced after it was checked) goes straight back with its companions, and the result says so.
    /// </summary>
    internal static MoveAsideOutcome MoveAsideIfDamaged(string path, out string? movedTo, out string? problem)
    {
        movedTo = null;
        string target = UnusedBrokenName(path);
        var moved = new List<(string From, string To)>();
        foreach (string suffix in s_fileAndCompanionSuffixes)
        {
            string from = path + suffix;
            if (suffix.Length > 0 && !File.Exists(from))
                continue;
            if (!TryMove(from, target + suffix, out problem))
            {
                MoveBack(moved);
                return MoveAsideOutcome.Failed;
            }
            moved.Add((from, target + suffix));
        }

        using (SqliteConnection movedCopy = CreateConnection(target, SqliteOpenMode.ReadWrite))
        {
            if (Examine(movedCopy, forUse: false, out _) == FileVerdict.Damaged)
            {
                movedTo = target;
                problem = null;
                return MoveAsideOutcome.Moved;
            }
            // Not the damaged file: it closes as it would in use, merging and removing the log it opened.
            if (movedCopy.State == System.Data.ConnectionState.Open)
                SetCheckpointOnClose(movedCopy, true);
        }
        MoveBack(moved);
        problem = null;
        return MoveAsideOutcome.FoundHealthy;
    }

    private static string UnusedBrokenName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int attempt = 2; s_fileAndCompanionSuffixes.Any(suffix => File.Exists(target + suffix)); attempt++)
            target = $"{path}.broken-{stamp}-{attempt}";
        return target;
    }

    // Companions go back before the database, so the database never stands at its name without its log.
    private static void MoveBack(List<(string From, string To)> moved)
    {
        for (int i = moved.Count - 1; i >= 0; i--)
        {
            (string from, string to) = moved[i];
            if (!TryMove(to, from, out string? problem))
                Log.Error($"Could not put '{to}' back to '{from}' ({problem}); it is kept there", LogSource);
        }
    }

    private static bool TryMove(string from, string to, out string? problem)
    {
        try
        {
            File.Move(from, to, overwrite: false);
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }
}
