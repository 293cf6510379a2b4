using System.Text;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// Preferences in an SQLite file, <see cref="FileName"/> in the data folder given to the constructor
/// (see <see cref="DataFolders"/>). One table of (key, kind, value) rows; each set is one statement
/// committed on its own, in WAL mode with full sync, so a value is on disk when the call returns and
/// survives a killed process. Floats are stored as their 32 bits, so they read back bit-exact and
/// never pass through text or the current culture; strings are stored as their UTF-8 bytes, whole.
/// <para>A file that is not a readable preferences database (garbage, corrupt header, a table of the
/// wrong shape) is renamed with its journal files to "preferences.db.broken-&lt;UTC time&gt;" (never
/// deleted), an error is logged and a fresh file is started; the renamed file is checked again, so only a
/// file found damaged itself stays moved aside. When no file can be used at all (read-only or missing folder),
/// the store runs in memory for this session and logs an error; see <see cref="IsInMemory"/>.</para>
/// <para>Reading a key as another kind than it holds returns the default. SQL is parameterised; keys
/// and values never become SQL text. Dispose closes the connection.</para>
/// <para>One process should own the folder (the app holds a <see cref="DataFolderLock"/>): writes from
/// another process wait for each other, and a repair in one can take the file from under the other.</para>
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.db";

    private const string LogSource = "Preferences";
    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    /// <param name="dataFolder">Folder that holds (or will hold) the database; created when missing.</param>
    public SqlitePreferenceStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DatabasePath = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        (_connection, IsInMemory, MovedAsidePath) = OpenOrRecover(DatabasePath);

        _select = Prepare("SELECT kind, value FROM preferences WHERE key = $key", "$key");
        _upsert = Prepare(
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM preferences");
    }

    /// <summary>Full path of the database file (also when the store fell back to memory).</summary>
    public string DatabasePath { get; }

    /// <summary>True when no file could be used and values last only until the store is disposed.</summary>
    public bool IsInMemory { get; }

    /// <summary>Where a broken database found at start was moved, or null.</summary>
    public string? MovedAsidePath { get; }

    public bool HasKey(string key) => TryRead(key, out _, out _);

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out string? kind, out object? value) && kind == KindInt && value is long number
            ? unchecked((int)number)
            : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, out string? kind, out object? value) && kind == KindFloat && value is long bits
            ? BitConverter.Int32BitsToSingle(unchecked((int)bits))
            : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryRead(key, out string? kind, out object? value) || kind != KindString)
            return defaultValue;
        return value switch
        {
            byte[] utf8 => Encoding.UTF8.GetString(utf8),
            string text => text,
            _ => defaultValue,
        };
    }

    public void SetInt(string key, int value) => Write(key, KindInt, (long)value);

    public void SetFloat(string key, float value) => Write(key, KindFloat, (long)BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Stored as UTF-8 bytes: the provider's text binding cuts long strings at an embedded NUL.
        Write(key, KindString, Encoding.UTF8.GetBytes(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _delete.Parameters[0].Value = key;
        Execute(_delete, key, "delete");
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        Execute(_deleteAll, "(all keys)", "delete");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private bool TryRead(string key, out string? kind, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        kind = null;
        value = null;
        _select.Parameters[0].Value = key;
        try
        {
            using SqliteDataReader reader = _select.ExecuteReader();
            if (!reader.Read())
                return false;
            kind = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            value = reader.IsDBNull(1) ? null : reader.GetValue(1);
            return true;
        }
        catch (SqliteException exception)
        {
            Log.Error($"Could not read preference '{key}' from '{DatabasePath}': {exception.Message}", LogSource);
            return false;
        }
    }

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = kind;
        _upsert.Parameters[2].Value = value;
        Execute(_upsert, key, "write");
    }

    private void Execute(SqliteCommand command, string key, string action)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            Log.Error($"Could not {action} preference '{key}' in '{DatabasePath}': {exception.Message}", LogSource);
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
