namespace Daywage.Desktop.Storage;

/// <summary>Another running game owns the save folder. The host prints the message and exits non-zero.</summary>
public sealed class SaveFolderInUseException(string folder, Exception? inner = null)
    : Exception($"Daywage is already running with this save folder: {folder}", inner)
{
    public string Folder { get; } = folder;
}

/// <summary>
/// An exclusive operating-system lock on save.db itself, held for as long as the game runs, so no file beside
/// the save can be deleted to let a second game in. On Linux and macOS .NET takes it with flock, which SQLite's
/// own (fcntl) locks never meet, and which the kernel drops when the process dies, so a crash never leaves the
/// save locked. On Windows an unshared handle would keep SQLite out as well, so there it is a byte-range lock
/// far past anything SQLite locks or writes.
/// </summary>
/// <remarks>
/// Close it only after SQLite has closed the file: on POSIX systems closing any handle of a file drops the
/// process's fcntl locks on it, SQLite's included.
/// </remarks>
internal sealed class SaveFileLock : IDisposable
{
    private const long WindowsLockOffset = 1L << 62;
    private readonly FileStream _file;

    private SaveFileLock(FileStream file) => _file = file;

    /// <summary>Locks the save file, making an empty one when there is none. Throws
    /// <see cref="SaveFolderInUseException"/> when another process has it; any other failure (a folder that
    /// refuses writes and holds no save) surfaces as the IO exception it is.</summary>
    public static SaveFileLock Acquire(string path, string folder)
    {
        try
        {
            return Take(path, folder, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException
            && new FileInfo(path) is { Exists: true, Length: > 0 })
        {
            // A read-only folder or file: the lock works on a read-only handle too, and keeps a second game out
            // while this one waits for the folder to take writes. (Only a file with something in it: a pipe
            // opened only to read would wait for a writer.)
            return Take(path, folder, FileMode.Open, FileAccess.Read);
        }
    }

    private static SaveFileLock Take(string path, string folder, FileMode mode, FileAccess access)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                return new SaveFileLock(new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException e) when (e.HResult == (OperatingSystem.IsLinux() ? 11 : 35)) // flock's EWOULDBLOCK
            {
                throw new SaveFolderInUseException(folder, e);
            }
        }
        var file = new FileStream(path, mode, access, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            file.Lock(WindowsLockOffset, 1);
            return new SaveFileLock(file);
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33) // sharing or lock violation
        {
            file.Dispose();
            throw new SaveFolderInUseException(folder, e);
        }
    }

    public void Dispose() => _file.Dispose();
}
