using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Daywage.Desktop.Window;

/// <summary>
/// A message that ends the start before a window opens. The Windows build is a GUI program with no console,
/// so there it also goes to a native message box; elsewhere a terminal or the desktop's log has stderr.
/// </summary>
internal static partial class StartupMessage
{
    public static void Show(string message)
    {
        Console.Error.WriteLine("daywage: " + message);
        ShowBox(message);
    }

    /// <summary>The message box alone, where there is one (stderr has the message already).</summary>
    public static void ShowBox(string message)
    {
        if (OperatingSystem.IsWindows()) MessageBox(message);
    }

    [SupportedOSPlatform("windows")]
    private static void MessageBox(string message)
    {
        const uint iconWarning = 0x30;
        _ = MessageBoxW(IntPtr.Zero, message, "Daywage", iconWarning);
    }

    [SupportedOSPlatform("windows")]
    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
