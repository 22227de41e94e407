using System.Runtime.InteropServices;

namespace Daywage.Desktop.Window;

/// <summary>
/// glibc serves a large block from its own mapping, returned to the system when freed, but after the first
/// such block is freed it raises that threshold to the block's size. Start-up frees several megabytes (the
/// font's images), so without a fixed threshold every later block of up to that size, the driver's
/// textures and buffers among them, would come from the heap and stay resident once freed.
/// Start-up also runs several threads at once (the font and picture bakes, the save, the sound), and glibc
/// gives each thread that finds the heap busy an arena of its own, whose freed memory stays with it: one
/// arena holds about 1.4 MB less at the first frame, with no slower start measured.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD
    private const int Threshold = 128 * 1024; // glibc's own starting value
    private const int ArenaMax = -8;        // M_ARENA_MAX

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Absent from other C libraries (musl), which need no such setting.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            return;
        var set = (delegate* unmanaged<int, int, int>)mallopt;
        set(MmapThreshold, Threshold);
        set(ArenaMax, 1);
    }
}
