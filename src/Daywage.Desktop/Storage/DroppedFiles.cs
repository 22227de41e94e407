using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Storage;

/// <summary>Files dropped on the window, as raylib collects them.</summary>
internal static class DroppedFiles
{
    /// <summary>The first file of a drop since the last call, or null; the rest of a drop is ignored.</summary>
    public static unsafe string? TakeFirst()
    {
        if (!Raylib.IsFileDropped()) return null;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            return files.Count == 0 ? null : Marshal.PtrToStringUTF8((IntPtr)files.Paths[0]);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }
}
