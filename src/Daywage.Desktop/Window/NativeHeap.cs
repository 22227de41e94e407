using System.Runtime.InteropServices;

namespace Daywage.Desktop.Window;

/// <summary>
/// glibc serves a large block from its own mapping, returned to the system when freed, but after the first
/// such block is freed it raises that threshold to the block's size. Start-up frees several megabytes (the
/// font's images), so without a fixed threshold every later block of up to that size, the driver's
/// textures and buffers among them, would come from the heap and stay resident once freed.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD
    private const int Threshold = 128 * 1024; // glibc's own starting value

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Absent from other C libraries (musl), which need no such setting.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            return;
        ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, Threshold);
    }
}
