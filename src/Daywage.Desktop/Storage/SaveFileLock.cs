using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Daywage.Desktop.Storage;

/// <summary>Another running game owns the save folder. The host prints the message and exits non-zero.</summary>
public sealed class SaveFolderInUseException(string folder, Exception? inner = null)
    : Exception($"Daywage is already running with this save folder: {folder}", inner)
{
    public string Folder { get; } = folder;
}

/// <summary>
/// The save folder's file system can't lock files (a network file system without locks, for one), so
/// nothing would keep a second game from writing the same save. The start is refused with the reason.
/// </summary>
public sealed class SaveFolderLockException(string folder, string reason)
    : Exception($"This folder's file system does not support locks, so two games could write one save: {reason} ({folder})")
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
            FileStream locked;
            try
            {
                locked = new FileStream(path, mode, access, FileShare.None);
            }
            catch (IOException e) when (e.HResult == WouldBlock) // flock's EWOULDBLOCK
            {
                throw new SaveFolderInUseException(folder, e);
            }
            if (LockProblem(locked) is { } problem)
            {
                locked.Dispose();
                throw new SaveFolderLockException(folder, problem);
            }
            return new SaveFileLock(locked);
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

    /// <summary>
    /// Why the file system does not lock, or null. .NET takes the flock above but reports only "would
    /// block" and passes over any other failure in silence (ENOLCK where a network file system has no
    /// locks), so the lock is asked for again here, on the same handle, where a held lock is simply kept.
    /// SQLite's own locks are fcntl's, which can fail on their own: one is taken and given back on a byte
    /// SQLite never uses, so a save whose locks fail is refused at the start instead of stalling frames
    /// in SQLite's retries.
    /// </summary>
    private static unsafe string? LockProblem(FileStream file)
    {
        int fd = (int)file.SafeFileHandle.DangerousGetHandle();
        var flock = (delegate* unmanaged<int, int, int>)Function("flock");
        Marshal.SetLastSystemError(0);
        if (flock(fd, LockExclusive | LockNonBlocking) != 0 && Marshal.GetLastSystemError() is var errno && errno != WouldBlock)
            return new Win32Exception(errno).Message;
        if (!OperatingSystem.IsLinux()) return null; // struct flock's layout below is Linux's (64-bit)
        var fcntl = (delegate* unmanaged<int, int, LinuxFlock*, int>)Function("fcntl");
        var range = new LinuxFlock { Type = ReadLock, Whence = 0, Start = 1L << 62, Length = 1 };
        Marshal.SetLastSystemError(0);
        if (fcntl(fd, SetLock, &range) != 0) return new Win32Exception(Marshal.GetLastSystemError()).Message;
        range.Type = Unlock;
        fcntl(fd, SetLock, &range);
        return null;
    }

    /// <summary>
    /// The C library's function as the process itself links it (the global lookup, as .NET's own calls and
    /// SQLite's go), rather than from a handle of libc opened for the purpose.
    /// </summary>
    private static IntPtr Function(string name) => NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), name);

    private static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;
    private const int LockExclusive = 2, LockNonBlocking = 4, SetLock = 6;
    private const short ReadLock = 0, Unlock = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct LinuxFlock
    {
        public short Type, Whence;
        public long Start, Length;
        public int Pid;
    }

    public void Dispose() => _file.Dispose();
}
