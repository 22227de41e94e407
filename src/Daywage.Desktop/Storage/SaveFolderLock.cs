namespace Daywage.Desktop.Storage;

/// <summary>Another running game owns the save folder. The host prints the message and exits non-zero.</summary>
public sealed class SaveFolderInUseException(string folder, Exception? inner = null)
    : Exception($"Daywage is already running with this save folder: {folder}", inner)
{
    public string Folder { get; } = folder;
}

/// <summary>
/// Holds save.lock open with no sharing for as long as the game runs. On Linux and macOS .NET backs this with
/// an exclusive flock, which the kernel drops when the process dies, so a crash never leaves the folder locked.
/// </summary>
internal sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "save.lock";
    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder, or throws <see cref="SaveFolderInUseException"/> when another process has it.
    /// Any other failure (a folder that refuses writes) surfaces as the IO exception it is.</summary>
    public static SaveFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new SaveFolderInUseException(folder, e);
        }
        catch (Exception e) when ((e is UnauthorizedAccessException or IOException) && File.Exists(path))
        {
            // A read-only folder: the lock still works on a read-only handle, and keeps a second game out
            // while this one waits for the folder to take writes.
            try
            {
                return new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException again) when (IsSharingViolation(again))
            {
                throw new SaveFolderInUseException(folder, again);
            }
        }
    }

    private static bool IsSharingViolation(IOException e)
    {
        // Windows reports a sharing or lock violation; elsewhere .NET passes on flock's EWOULDBLOCK errno.
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose() => _file.Dispose();
}
