using System.Diagnostics.CodeAnalysis;

namespace Engine.Persistence;

/// <summary>
/// Keeps a second copy of the game off a data folder: an exclusive lock on the file <see cref="FileName"/>
/// in the folder, held until <see cref="Dispose"/> or until the process ends (the operating system drops it
/// then, also after a crash or a kill). Take it before anything in the folder is opened and keep the object
/// alive for the whole run:
/// <code>
/// if (!DataFolderLock.TryAcquire(folder, out DataFolderLock? held, out string? error)) { report error; exit }
/// using (held) { open the preference store, run the game }
/// </code>
/// <para>A copy that finds the folder taken changes nothing in it: the lock file is opened for reading only,
/// never truncated or written, and created only when missing. It stays in the folder after the run; deleting
/// it would let a later copy lock a new file while an older copy still holds the deleted one.</para>
/// <para>On Linux and macOS the lock is advisory (flock): it keeps out other copies of the game, not other
/// programs. The folder must exist; nothing here creates folders.</para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // errno values for "already locked" (EWOULDBLOCK), as the runtime reports them in HResult on Unix.
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;
    // Win32 ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION as HResults.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _file;

    private DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>Full path of the locked folder.</summary>
    public string Folder { get; }

    /// <summary>Full path of the lock file.</summary>
    public string LockFilePath => _file.Name;

    /// <summary>
    /// Locks <paramref name="folder"/>, or returns false with a one-line <paramref name="error"/>: the game is
    /// already running there, or the lock file cannot be opened (the reason and the file are named).
    /// </summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? held, [NotNullWhen(false)] out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string fullFolder = Path.GetFullPath(folder);
        string lockFile = Path.Combine(fullFolder, FileName);
        try
        {
            // Read access is enough to hold the lock and means a losing copy can never change the file.
            var file = new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            held = new DataFolderLock(fullFolder, file);
            error = null;
            return true;
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            error = $"the game is already running with the data folder {fullFolder}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"cannot lock the data folder {fullFolder} ({lockFile}): {exception.Message}";
        }
        held = null;
        return false;
    }

    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException) &&
        (OperatingSystem.IsWindows()
            ? exception.HResult is WindowsSharingViolation or WindowsLockViolation
            : exception.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock));
}
