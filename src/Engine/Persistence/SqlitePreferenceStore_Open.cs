using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

public sealed partial class SqlitePreferenceStore
{
    // Primary SQLite result codes that mean the file itself is damaged (as opposed to busy or locked).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] s_sidecarSuffixes = { "-wal", "-shm", "-journal" };

    private static (SqliteConnection Connection, bool InMemory, string? MovedAside) OpenOrRecover(string path)
    {
        if (TryOpenFile(path, out SqliteConnection? connection, out string? problem, out bool damaged))
            return (connection, false, null);

        string? movedAside = null;
        if (damaged)
        {
            if (TryMoveAside(path, out movedAside, out string? moveProblem))
            {
                Log.Error($"Preferences database '{path}' could not be read ({problem}); moved it aside to " +
                          $"'{movedAside}' and started a fresh one", LogSource);
                if (TryOpenFile(path, out connection, out problem, out _))
                    return (connection, false, movedAside);
            }
            else
            {
                problem = $"{problem}; moving it aside failed: {moveProblem}";
                movedAside = null;
            }
        }

        Log.Error($"Preferences database '{path}' cannot be used ({problem}); preferences are kept in memory " +
                  "for this session and will not be saved", LogSource);
        return (OpenInMemory(), true, movedAside);
    }

    private static bool TryOpenFile(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SqliteConnection? connection,
        out string? problem, out bool damaged)
    {
        connection = null;
        damaged = false;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved or deleted.
            Pooling = false,
        };
        var candidate = new SqliteConnection(builder.ToString());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            candidate.Open();
            if (IsReadOnly(candidate))
            {
                problem = "the file or its folder is read-only";
                candidate.Dispose();
                return false;
            }
            // Only reads until the file is known to be ours: a broken file is moved aside unchanged.
            string check = ExecuteScalar(candidate, "PRAGMA quick_check") as string ?? "";
            if (check != "ok")
            {
                problem = $"integrity check failed: {check}";
                damaged = true;
                candidate.Dispose();
                return false;
            }
            if (DescribeWrongShape(candidate) is string shape)
            {
                problem = shape;
                damaged = true;
                candidate.Dispose();
                return false;
            }
            ExecuteScalar(candidate, "PRAGMA journal_mode = WAL");
            ExecuteScalar(candidate, "PRAGMA synchronous = FULL");
            EnsureTable(candidate);
            connection = candidate;
            problem = null;
            return true;
        }
        catch (SqliteException exception)
        {
            int code = exception.SqliteErrorCode & 0xFF;
            damaged = code is SqliteCorrupt or SqliteNotADatabase;
            problem = exception.Message;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }
        candidate.Dispose();
        return false;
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

    private static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool TryMoveAside(string path, out string? movedTo, out string? problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int attempt = 2; File.Exists(target); attempt++)
            target = $"{path}.broken-{stamp}-{attempt}";
        try
        {
            File.Move(path, target);
            // The journal files belong to the broken database; left behind they could be replayed into the fresh one.
            foreach (string suffix in s_sidecarSuffixes)
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            movedTo = target;
            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            movedTo = null;
            problem = exception.Message;
            return false;
        }
    }
}
