/*
 * Walks up from the test binaries to the nearest folder holding EscapeRooms.slnx; Root is set once
 * at type initialisation, so a missing solution file shows up as a TypeInitializationException.
 */
namespace Game.Tests.Guide;

/// <summary>Finds files of the repository from the test's output folder.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "EscapeRooms.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException($"No EscapeRooms.slnx above {AppContext.BaseDirectory}");
    }
}
