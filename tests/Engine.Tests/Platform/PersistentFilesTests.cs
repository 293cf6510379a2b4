/*
 * Runs one set of storage rules against two implementations of IPersistentFiles, and checks the
 * file name rule separately. PersistentFilesContract holds the shared tests and reaches the store
 * through its abstract Files property; the disk and memory classes inherit those tests and supply
 * the store. xUnit builds a new instance for each test case, so stores start empty and cases
 * cannot see each other's files.
 */
using Engine.Platform;
using Engine.Tests.Persistence;

namespace Engine.Tests.Platform;

public abstract class PersistentFilesContract
{
    protected abstract IPersistentFiles Files { get; }

    [Fact]
    public void Folders_and_files_round_trip()
    {
        Assert.False(Files.FolderExists("IconImages"));
        Files.CreateFolder("IconImages");
        // Creating a folder that already exists must be harmless, so callers need no check
        // beforehand.
        Files.CreateFolder("IconImages");
        Assert.True(Files.FolderExists("IconImages"));

        Files.WriteAllBytes("IconImages/cats.png", [1, 2, 3]);
        Files.WriteAllBytes("playerInfo1.dat", [9]);

        Assert.True(Files.FileExists("IconImages/cats.png"));
        Assert.Equal(new byte[] { 1, 2, 3 }, Files.ReadAllBytes("IconImages/cats.png"));
        Assert.Equal(new byte[] { 9 }, Files.ReadAllBytes("playerInfo1.dat"));
        Assert.False(Files.FileExists("IconImages/dogs.png"));
    }

    [Fact]
    public void Writing_twice_keeps_only_the_second_write()
    {
        Files.WriteAllBytes("playerInfo2.dat", [1, 2, 3, 4, 5]);
        // The second write is shorter, so bytes left over from the first would show up as a longer
        // array.
        Files.WriteAllBytes("playerInfo2.dat", [7]);

        Assert.Equal(new byte[] { 7 }, Files.ReadAllBytes("playerInfo2.dat"));
    }

    [Fact]
    public void Missing_files_and_folders_throw_like_the_file_system()
    {
        Assert.Throws<FileNotFoundException>(() => Files.ReadAllBytes("nothing.dat"));
        // A write does not create its parent folder; the caller has to call CreateFolder first.
        Assert.Throws<DirectoryNotFoundException>(() => Files.WriteAllBytes("NoFolder/x.png", [1]));
    }

    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("IconImages/../../outside.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("IconImages\\cats.png")]
    [InlineData("cats\0.png")]
    [InlineData("IconImages//cats.png")]
    [InlineData("./cats.png")]
    [InlineData("")]
    public void Paths_that_could_leave_the_data_folder_are_refused(string path)
    {
        // With the folder present, a refusal comes from the path check and not from a missing
        // directory. Assert.Throws wants the exact type, so a DirectoryNotFoundException would
        // fail the test.
        Files.CreateFolder("IconImages");

        Assert.Throws<ArgumentException>(() => Files.WriteAllBytes(path, [1]));
        Assert.Throws<ArgumentException>(() => Files.FileExists(path));
        Assert.Throws<ArgumentException>(() => Files.ReadAllBytes(path));
    }
}

public sealed class DiskPersistentFilesTests : PersistentFilesContract, IDisposable
{
    private readonly TempFolder _root = new();

    public DiskPersistentFilesTests()
    {
        // The data folder sits one level below the temporary root, so a path that climbed out with
        // ".." would still land inside the root and be removed by Dispose.
        Files = new PersistentFiles(Path.Combine(_root.Path, "data"));
        Directory.CreateDirectory(Files.DataFolder);
    }

    protected override IPersistentFiles Files { get; }

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_write_leaves_no_temporary_file_behind()
    {
        Files.WriteAllBytes("playerInfo1.dat", [1]);
        Files.WriteAllBytes("playerInfo1.dat", [2]);

        // The list must match exactly, so a leftover temporary file from either write would add an
        // entry and fail here.
        Assert.Equal(new[] { "playerInfo1.dat" }, Directory.GetFiles(Files.DataFolder).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(_root.Path, "outside.dat")));
    }
}

public sealed class MemoryPersistentFilesTests : PersistentFilesContract
{
    protected override IPersistentFiles Files { get; } = new MemoryPersistentFiles();
}

public class PlainFileNameTests
{
    [Theory]
    [InlineData("cats", true)]
    [InlineData("cats_and_dogs-2.png", true)]
    [InlineData("Mačke", true)]
    [InlineData(".hidden", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../cats", false)]
    [InlineData("icons/cats", false)]
    [InlineData("icons\\cats", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:cats", false)]
    [InlineData("cats\0.png", false)]
    [InlineData("cats\n", false)]
    [InlineData("cats?", false)]
    [InlineData("cats.", false)]
    [InlineData("   ", false)]
    public void Only_plain_names_pass(string name, bool plain)
    {
        // IsPlain and Join have to agree: a name that IsPlain accepts is joined just as
        // Path.Combine would, and one it rejects makes Join throw.
        Assert.Equal(plain, PlainFileName.IsPlain(name));
        if (plain)
            Assert.Equal(Path.Combine("IconImages", name), PlainFileName.Join("IconImages", name));
        else
            Assert.Throws<ArgumentException>(() => PlainFileName.Join("IconImages", name));
    }
}
