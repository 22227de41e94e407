using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Opens a file the game did not write itself (an import, a backup's name, the preferences, the log) only
/// when it is a regular file, judged on the open handle. A pipe opened the ordinary way waits for a writer
/// (or a reader) for good, and a device such as /dev/zero never ends; so the open never blocks, and what is
/// not a regular file is refused with the reason.
/// </summary>
internal static unsafe partial class RegularFile
{
    /// <summary>Opens <paramref name="path"/> to read; null with <paramref name="refusal"/> when it can't be.</summary>
    public static FileStream? OpenRead(string path, out string? refusal) => Open(path, write: false, out refusal);

    /// <summary>Opens (or creates) <paramref name="path"/> to append to; null with <paramref name="refusal"/> when it can't be.</summary>
    public static FileStream? OpenAppend(string path, out string? refusal) => Open(path, write: true, out refusal);

    /// <summary>Whether what lies at <paramref name="path"/> is a regular file; null when it is, else why not.</summary>
    public static string? Judge(string path)
    {
        using var file = OpenRead(path, out string? refusal);
        return refusal;
    }

    private static FileStream? Open(string path, bool write, out string? refusal)
    {
        refusal = null;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // No pipe or device answers to a plain path here; FileStream refuses the device names itself.
                return write
                    ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)
                    : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            }
            if (Directory.Exists(path))
            {
                refusal = "it is a folder";
                return null;
            }
            bool linux = OperatingSystem.IsLinux();
            int flags = write
                ? (linux ? LinuxWriteOnly | LinuxCreate | LinuxAppend | LinuxNonBlock | LinuxCloseOnExec | LinuxNoTty
                    : MacWriteOnly | MacCreate | MacAppend | MacNonBlock | MacCloseOnExec | MacNoTty)
                : (linux ? LinuxNonBlock | LinuxCloseOnExec | LinuxNoTty : MacNonBlock | MacCloseOnExec | MacNoTty);
            int fd = OpenFile(path, flags, 0b110_100_100);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                refusal = errno == NoDeviceOrAddress
                    ? "it is not a regular file" // a pipe with no reader, opened to write
                    : new Win32Exception(errno).Message;
                return null;
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (!IsRegular(fd, linux))
            {
                handle.Dispose();
                refusal = "it is not a regular file";
                return null;
            }
            return new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, bufferSize: write ? 0 : 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = e.Message;
            return null;
        }
    }

    private static bool IsRegular(int fd, bool linux)
    {
        if (linux)
        {
            // statx has one layout on every Linux architecture, unlike struct stat.
            byte* buffer = stackalloc byte[256];
            if (Statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return false;
            ushort mode = *(ushort*)(buffer + StatxModeOffset);
            return (mode & FileTypeMask) == RegularFileType;
        }
        // Elsewhere: a pipe or socket can't seek. (A device can, but every reader of these files reads a bounded amount.)
        return Seek(fd, 0, SeekEnd) >= 0;
    }

    private const int LinuxWriteOnly = 0x1, LinuxCreate = 0x40, LinuxNoTty = 0x100, LinuxAppend = 0x400, LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacWriteOnly = 0x1, MacNonBlock = 0x4, MacAppend = 0x8, MacCreate = 0x200, MacNoTty = 0x20000, MacCloseOnExec = 0x1000000;
    private const int AtEmptyPath = 0x1000, NoDeviceOrAddress = 6, SeekEnd = 2;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const ushort FileTypeMask = 0xF000, RegularFileType = 0x8000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long Seek(int fd, long offset, int whence);
}
