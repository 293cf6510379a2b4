using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

public sealed partial class SqlitePreferenceStore
{
    // Primary SQLite result codes that mean the file itself is damaged (as opposed to busy or locked).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // Bounds the retries when the file keeps changing under the repair; then the store runs in memory.
    private const int MaxRecoveryAttempts = 3;

    private enum FileVerdict
    {
        Usable,
        Damaged,
        // Cannot be used but is not damaged (read-only, missing folder, I/O error): left alone.
        Unusable,
    }

    private static (SqliteConnection Connection, bool InMemory, string? MovedAside) OpenOrRecover(string path)
    {
        string? movedAside = null;
        string? problem = null;
        for (int attempt = 1; ; attempt++)
        {
            if (TryOpenFile(path, out SqliteConnection? connection, out problem) is not FileVerdict.Damaged)
            {
                if (connection is not null)
                    return (connection, false, movedAside);
                break;
            }
            if (attempt > MaxRecoveryAttempts)
            {
                problem = $"{problem}; it changed each time it was being moved aside";
                break;
            }
            MoveAsideOutcome outcome = MoveAsideIfDamaged(path, out string? movedTo, out string? moveProblem);
            if (outcome == MoveAsideOutcome.Failed)
            {
                problem = $"{problem}; moving it aside failed: {moveProblem}";
                break;
            }
            // Otherwise the damaged file was replaced after it was checked, and what is there now is checked again.
            if (outcome == MoveAsideOutcome.Moved)
            {
                movedAside = movedTo;
                Log.Error($"Preferences database '{path}' could not be read ({problem}); moved it aside to " +
                          $"'{movedTo}' and started a fresh one", LogSource);
            }
        }

        Log.Error($"Preferences database '{path}' cannot be used ({problem}); preferences are kept in memory " +
                  "for this session and will not be saved", LogSource);
        return (OpenInMemory(), true, movedAside);
    }

    private static FileVerdict TryOpenFile(string path, out SqliteConnection? connection, out string? problem)
    {
        SqliteConnection candidate = CreateConnection(path, SqliteOpenMode.ReadWriteCreate);
        FileVerdict verdict = Examine(candidate, forUse: true, out problem);
        connection = verdict == FileVerdict.Usable ? candidate : null;
        if (connection is null)
            candidate.Dispose();
        return verdict;
    }

    private static SqliteConnection CreateConnection(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, so it can be moved or deleted.
            Pooling = false,
        }.ToString());

    /// <summary>Opens <paramref name="candidate"/> and checks that it is a preferences database; never throws.
    /// <paramref name="forUse"/> creates the folder first and, once the file passed, sets it up for writing.</summary>
    private static FileVerdict Examine(SqliteConnection candidate, bool forUse, out string? problem)
    {
        try
        {
            if (forUse)
                Directory.CreateDirectory(Path.GetDirectoryName(candidate.DataSource)!);
            candidate.Open();
            // Closing after a failed check must not merge the write-ahead log into the file or delete it.
            SetCheckpointOnClose(candidate, false);
            if (IsReadOnly(candidate))
            {
                problem = "the file or its folder is read-only";
                return FileVerdict.Unusable;
            }
            // Only reads until the file is known to be ours: a broken file is moved aside unchanged.
            string check = ExecuteScalar(candidate, "PRAGMA quick_check") as string ?? "";
            if (check != "ok")
            {
                problem = $"integrity check failed: {check}";
                return FileVerdict.Damaged;
            }
            problem = DescribeWrongShape(candidate);
            if (problem is not null)
                return FileVerdict.Damaged;
            if (forUse)
            {
                SetCheckpointOnClose(candidate, true);
                ExecuteScalar(candidate, "PRAGMA journal_mode = WAL");
                ExecuteScalar(candidate, "PRAGMA synchronous = FULL");
                EnsureTable(candidate);
            }
            return FileVerdict.Usable;
        }
        catch (SqliteException exception)
        {
            problem = exception.Message;
            int code = exception.SqliteErrorCode & 0xFF;
            return code is SqliteCorrupt or SqliteNotADatabase ? FileVerdict.Damaged : FileVerdict.Unusable;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return FileVerdict.Unusable;
        }
    }

    private static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        EnsureTable(connection);
        return connection;
    }

    private static void EnsureTable(SqliteConnection connection) =>
        ExecuteScalar(connection,
            "CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value)");

    // An existing table from something else must not be written into; it counts as a broken file.
    // No table yet is fine: it is created.
    private static string? DescribeWrongShape(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid";
        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                string name = reader.GetString(0);
                columns.Add(name);
                if (name == "key" && reader.GetInt64(1) == 1)
                    keyIsPrimary = true;
            }
        }
        if (columns.Count == 0)
            return null;
        bool expected = columns.Count == 3 && columns[0] == "key" && columns[1] == "kind" && columns[2] == "value";
        return expected && keyIsPrimary
            ? null
            : $"table 'preferences' has columns ({string.Join(", ", columns)}) instead of (key primary key, kind, value)";
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);

    private static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
