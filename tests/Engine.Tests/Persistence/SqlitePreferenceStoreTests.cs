/*
 * Runs the tests inherited from PreferenceStoreContract against SqlitePreferenceStore and adds
 * what concerns the file: values that survive reopening, damaged databases and a folder that can't
 * be used. Each test works in its own temporary folder, and several stores may be open on the one
 * database file there. A damaged file is moved to a .broken- name and a fresh database takes its
 * place, while an unusable folder makes the store fall back to memory. Damage builds the broken
 * files, partly by patching a healthy database.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContract
{
    private readonly TempFolder _folder = new();

    private string DatabaseFile => _folder.File(SqlitePreferenceStore.FileName);

    protected override IPreferenceStore CreateStoreCore() => new SqlitePreferenceStore(_folder.Path);

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopeningUnderAnotherCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a float saved as culture-dependent text would come
            // back wrong under the invariant culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using (var store = new SqlitePreferenceStore(_folder.Path))
            {
                store.SetInt("firstPlay", 1);
                store.SetFloat("volume", 0.1f);
                store.SetString("CurrentLanguage", "Deutsch");
            }

            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            using var reopened = new SqlitePreferenceStore(_folder.Path);
            Assert.False(reopened.IsInMemory);
            Assert.Equal(1, reopened.GetInt("firstPlay"));
            // Comparing bits demands the exact float back, with no rounding on the way through the
            // database.
            Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(reopened.GetFloat("volume")));
            Assert.Equal("Deutsch", reopened.GetString("CurrentLanguage"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void EverySetIsVisibleToAnotherConnectionWhileTheWriterIsStillOpen()
    {
        // Stands in for a killed process: the first store is never disposed before the second reads.
        IPreferenceStore writer = CreateStore();
        writer.SetInt("coins", 150);
        writer.SetString("introShown", "introShown");

        IPreferenceStore reader = CreateStore();
        Assert.Equal(150, reader.GetInt("coins"));
        Assert.Equal("introShown", reader.GetString("introShown"));

        // The delete goes the other way, which shows that the writer asks the database and does
        // not answer from a cached value.
        reader.DeleteKey("coins");
        Assert.False(writer.HasKey("coins"));
    }

    [Fact]
    public void DisposeClosesTheDatabase()
    {
        var store = new SqlitePreferenceStore(_folder.Path);
        store.SetInt("a", 1);
        // The -wal file exists while the store is open, which gives its absence after Dispose a
        // meaning.
        Assert.True(File.Exists(DatabaseFile + "-wal"));

        store.Dispose();
        store.Dispose();

        // The last connection to close checkpoints and removes the write-ahead log.
        Assert.False(File.Exists(DatabaseFile + "-wal"));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    public static TheoryData<string> Damages => new() { "garbage bytes", "overwritten header", "invalid page size", "foreign table" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedDatabaseIsMovedAsideAndAFreshOneStarts(string damage)
    {
        Damage(damage);
        // Taken before the store opens the file, so the comparison below proves that the moved
        // file is byte for byte what was found.
        byte[] original = File.ReadAllBytes(DatabaseFile);
        using var host = new HeadlessHost();

        using var store = new SqlitePreferenceStore(_folder.Path);

        Assert.False(store.IsInMemory);
        Assert.NotNull(store.MovedAsidePath);
        Assert.StartsWith(DatabaseFile + ".broken-", store.MovedAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
        LogEntry error = Assert.Single(host.Log.Errors);
        Assert.Contains(DatabaseFile, error.Message);
        Assert.Contains(store.MovedAsidePath!, error.Message);

        store.SetInt("fresh", 3);
        Assert.Equal(3, store.GetInt("fresh"));
        // Closing early lets the reopened store show that the fresh database is sound: it keeps
        // the value and is not moved aside again.
        store.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder.Path);
        Assert.Equal(3, reopened.GetInt("fresh"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void MovingAsideTwiceKeepsBothBrokenFiles()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(DatabaseFile, "first broken file, not a database at all");
        new SqlitePreferenceStore(_folder.Path).Dispose();
        // The path now holds the fresh database the first store created, which has to make room
        // for the second broken file.
        File.Delete(DatabaseFile);
        File.WriteAllText(DatabaseFile, "second broken file, not a database at all");
        new SqlitePreferenceStore(_folder.Path).Dispose();

        string[] broken = Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".broken-*");
        Assert.Equal(2, broken.Length);
        Assert.Equal(2, host.Log.Errors.Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovingAsideTakesOnlyAFileThatIsItselfDamaged(bool writerStillOpen)
    {
        // A healthy file at the path stands for a damaged one replaced between the check and the move;
        // the open writer for the copy that had just started a fresh database and was writing to it.
        var writer = new SqlitePreferenceStore(_folder.Path);
        writer.SetInt("coins", 150);
        if (!writerStillOpen)
            writer.Dispose();
        using var host = new HeadlessHost();

        // Calling the move step directly reproduces the race without timing: it must check the
        // file again itself and not rely on an earlier finding.
        SqlitePreferenceStore.MoveAsideOutcome outcome = SqlitePreferenceStore.MoveAsideIfDamaged(DatabaseFile, out string? movedTo, out _);

        Assert.Equal(SqlitePreferenceStore.MoveAsideOutcome.FoundHealthy, outcome);
        Assert.Null(movedTo);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));
        Assert.Empty(host.Log.Errors);
        // With the writer still open, the same store has to go on working after the check;
        // otherwise a new one takes over. Both values must then be in the one file.
        SqlitePreferenceStore laterWriter = writerStillOpen ? writer : new SqlitePreferenceStore(_folder.Path);
        laterWriter.SetInt("gems", 7);
        laterWriter.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder.Path);
        Assert.Equal(150, reopened.GetInt("coins"));
        Assert.Equal(7, reopened.GetInt("gems"));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideWithItsCompanionFilesUnchanged()
    {
        Damage("garbage bytes");
        byte[] database = File.ReadAllBytes(DatabaseFile);
        // SQLite itself rebuilds a -shm file (an index of the log) and consumes a hot -journal when it opens
        // the database; of those only that they are gone from the fresh database's side is checked.
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
            File.WriteAllText(DatabaseFile + suffix, "left by the damaged database " + suffix);
        using var host = new HeadlessHost();

        using (var store = new SqlitePreferenceStore(_folder.Path))
        {
            string movedTo = Assert.IsType<string>(store.MovedAsidePath);
            Assert.Equal(database, File.ReadAllBytes(movedTo));
            Assert.Equal("left by the damaged database -wal", File.ReadAllText(movedTo + "-wal"));
            Assert.True(File.Exists(movedTo + "-shm"));
        }
        // Checked after the store is closed, because an open store has a -wal file of its own.
        // Moved companions carry .broken- right after the file name and so don't match this
        // pattern.
        Assert.Empty(Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + "-*"));
    }

    [Fact]
    public void UnusableFolderFallsBackToMemoryAndTouchesNothing()
    {
        string notAFolder = _folder.File("not-a-folder");
        File.WriteAllText(notAFolder, "keep me");
        using var host = new HeadlessHost();

        using var store = new SqlitePreferenceStore(notAFolder);

        Assert.True(store.IsInMemory);
        Assert.Null(store.MovedAsidePath);
        Assert.True(host.Log.Contains("kept in memory", LogLevel.Error));
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k"));
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                // The cast wraps modulo 256 and gives the same bytes each run: 11, 48, 85 and, for
                // i = 7, 270 - 256 = 14.
                File.WriteAllBytes(DatabaseFile, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray());
                break;
            case "overwritten header":
                WriteHealthyDatabase();
                // The text is 16 bytes long, exactly covering the signature at the start of a
                // SQLite file and leaving the rest intact.
                Patch(0, Encoding.ASCII.GetBytes("Not a database!!"));
                break;
            case "invalid page size":
                WriteHealthyDatabase();
                // Offset 16 holds the page size as a big-endian 16-bit number, so these bytes say
                // 3, which is not a power of two from 512 up.
                Patch(16, new byte[] { 0x00, 0x03 });
                break;
            case "foreign table":
                // Without pooling the connection releases the file when disposed, so the test can
                // read it and the store can move it.
                using (var connection = new SqliteConnection($"Data Source={DatabaseFile};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    // The result is a valid SQLite file; the shape of its preferences table is
                    // what makes it unusable for the store.
                    command.CommandText = "CREATE TABLE preferences (name TEXT, data BLOB); INSERT INTO preferences VALUES ('a', x'01')";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteHealthyDatabase()
    {
        // Disposing the store folds the write-ahead log into the main file, so Patch then changes
        // a complete database with no log beside it that could hold a good copy of the page.
        using var store = new SqlitePreferenceStore(_folder.Path);
        store.SetString("LocalUserInventory", "{\"coinsBalance\":150}");
    }

    private void Patch(int offset, byte[] bytes)
    {
        using FileStream stream = File.Open(DatabaseFile, FileMode.Open, FileAccess.ReadWrite);
        stream.Position = offset;
        stream.Write(bytes);
    }
}
