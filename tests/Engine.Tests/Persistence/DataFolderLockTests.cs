/*
 * Checks that a data folder can be held by one DataFolderLock at a time, and that a refused
 * attempt leaves the disk as it was. Each test acquires through TryAcquire, which reports failure
 * by returning false with a null lock and an error text. FolderSnapshot.Take is called before and
 * after an attempt, and equal texts mean nothing changed. Disposing a lock is what frees the
 * folder again.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the symbolic link, so that the link is not itself an entry in the folder under test.
    /// </summary>
    private readonly TempFolder _elsewhere = new();

    private string LockFile => _folder.File(DataFolderLock.FileName);

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    public static TheoryData<string> Spellings => new() { "as given", "trailing separator", "through ..", "relative", "symbolic link" };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void ASecondLockOnTheFolderFailsUntilTheFirstIsReleased(string spelling)
    {
        // The first lock always takes the plain path and only the second uses the spelling, so the
        // refusal proves that both reach the same lock.
        string folder = Spell(spelling);
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out DataFolderLock? first, out string? error), error);
        using (first)
        {
            Assert.Equal(LockFile, first.LockFilePath);
            Assert.False(DataFolderLock.TryAcquire(folder, out DataFolderLock? second, out error));
            Assert.Null(second);
            // GetFullPath collapses ".." and makes a relative path absolute but does not follow
            // links, so for the link case the message names the link and not its target.
            Assert.Equal($"the game is already running with the data folder {Path.GetFullPath(folder)}", error);
        }

        Assert.True(DataFolderLock.TryAcquire(folder, out DataFolderLock? again, out error), error);
        again.Dispose();
    }

    [Fact]
    public void TheLosingCopyChangesNothingInTheFolder()
    {
        // Content from an earlier run shows any truncation or write, by the winner or the loser.
        File.WriteAllText(LockFile, "left by an earlier run");
        File.WriteAllText(_folder.File(SqlitePreferenceStore.FileName), "not looked at");
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out DataFolderLock? first, out string? error), error);
        using (first)
        {
            // Taken while the first lock is held, so that only a change by the second attempt can
            // make the snapshots differ.
            string before = FolderSnapshot.Take(_folder.Path);

            Assert.False(DataFolderLock.TryAcquire(_folder.Path, out _, out _));

            Assert.Equal(before, FolderSnapshot.Take(_folder.Path));
        }
        // The snapshot may show the held file only as "locked", so its content is read here, after
        // the release.
        Assert.Equal("left by an earlier run", File.ReadAllText(LockFile));
    }

    [Theory]
    [InlineData("missing folder")]
    [InlineData("a file, not a folder")]
    [InlineData("lock file is a folder")]
    public void AFolderThatCannotBeLockedSaysWhyAndCreatesNothing(string setup)
    {
        // The candidate lies one level below the temporary folder, so a snapshot of the parent
        // also shows whether a missing "data" folder was created.
        string folder = _folder.File("data");
        if (setup == "a file, not a folder")
            File.WriteAllText(folder, "keep me");
        if (setup == "lock file is a folder")
            Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        string before = FolderSnapshot.Take(_folder.Path);

        Assert.False(DataFolderLock.TryAcquire(folder, out DataFolderLock? held, out string? error));

        Assert.Null(held);
        Assert.StartsWith($"cannot lock the data folder {folder} ({Path.Combine(folder, DataFolderLock.FileName)}): ", error);
        Assert.Equal(before, FolderSnapshot.Take(_folder.Path));
    }

    private string Spell(string spelling)
    {
        switch (spelling)
        {
            case "as given":
                return _folder.Path;
            case "trailing separator":
                return _folder.Path + Path.DirectorySeparatorChar;
            case "through ..":
                return Path.Combine(_folder.Path, "..", Path.GetFileName(_folder.Path));
            case "relative":
                return Path.GetRelativePath(Environment.CurrentDirectory, _folder.Path);
            case "symbolic link":
                string link = _elsewhere.File("data-link");
                Directory.CreateSymbolicLink(link, _folder.Path);
                return link;
            default:
                throw new ArgumentOutOfRangeException(nameof(spelling), spelling, null);
        }
    }
}
