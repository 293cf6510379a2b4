using Engine.Persistence;
using Engine.Tests.Persistence;

namespace Window.Tests;

/// <summary>
/// A second copy of the app on a data folder that is in use. The test itself is the first copy: it holds
/// the folder through the same lock the app takes and writes through the same store, so no window is needed,
/// and the second copy runs with no display at all, so it must stop before it would open one.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("second-copy").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_exits_1_touching_nothing_and_the_first_keeps_every_write(bool damagedDatabase)
    {
        // A damaged file is what made two copies repair at once; the first copy repairs it after the second ran.
        if (damagedDatabase)
            File.WriteAllText(Path.Combine(_dataDir, SqlitePreferenceStore.FileName), "not a database yet to be moved aside");
        Assert.True(DataFolderLock.TryAcquire(_dataDir, out DataFolderLock? firstCopy, out string? error), error);
        using (firstCopy)
        {
            SqlitePreferenceStore? store = damagedDatabase ? null : new SqlitePreferenceStore(_dataDir);
            store?.SetInt("coins", 150);
            string before = FolderSnapshot.Take(_dataDir);

            AppProcess.Result second = AppProcess.RunWithoutDisplay(["--data-dir", _dataDir, "--frames", "1"]);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"error: the game is already running with the data folder {_dataDir}", second.StandardError.Trim());
            Assert.Equal(before, FolderSnapshot.Take(_dataDir));

            store ??= new SqlitePreferenceStore(_dataDir);
            Assert.Equal(damagedDatabase, store.MovedAsidePath is not null);
            store.SetString("introShown", "introShown");
            store.Dispose();
        }

        using var reopened = new SqlitePreferenceStore(_dataDir);
        Assert.Equal(damagedDatabase ? 0 : 150, reopened.GetInt("coins"));
        Assert.Equal("introShown", reopened.GetString("introShown"));
    }
}
