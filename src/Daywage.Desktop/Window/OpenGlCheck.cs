using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Window;

/// <summary>
/// raylib asks GLFW for an OpenGL 3.3 context and, where the system has none (no driver, an old one, a
/// virtual machine without 3D), goes on with no window and crashes inside InitWindow. GLFW reports the
/// refusal first, through raylib's log: this listens there and ends the start with a message the player
/// sees (stderr and the log, and a message box on Windows, where a GUI program has no console) and a status
/// of its own.
/// </summary>
internal static unsafe class OpenGlCheck
{
    // GLFW's errors for a context it cannot make: no OpenGL at all, not this version, no fitting pixel format.
    private static readonly int[] ContextErrors = [0x00010006, 0x00010007, 0x00010009];
    private static Action<string>? _report;

    /// <summary>From now on a refused context reaches <paramref name="report"/> and ends the process.</summary>
    public static void Watch(Action<string> report)
    {
        _report = report;
        // GLFW's errors come as raylib warnings; other warnings are dropped here as raylib's level dropped them.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>The message for GLFW's description of the refusal and the OpenGL the system does offer, if any.</summary>
    internal static string Message(string glfwDescription, string? found)
    {
        var forced = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");
        var what = (found is null ? "this system offers no OpenGL" : "this system offers " + found)
            + (string.IsNullOrEmpty(forced) ? "" : ", capped by MESA_GL_VERSION_OVERRIDE=" + forced);
        var todo = string.IsNullOrEmpty(forced)
            ? "Install or update the graphics card's driver; in a virtual machine, turn on 3D acceleration."
            : "Start the game without MESA_GL_VERSION_OVERRIDE, or set it to 3.3 or higher.";
        return "Daywage needs OpenGL 3.3: " + what + " (" + glfwDescription + "). " + todo;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (level >= (int)TraceLogLevel.Error)
        {
            Console.Error.WriteLine("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
            return;
        }
        if (!MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text).StartsWith("GLFW: Error:"u8)) return;
        // "GLFW: Error: <code> Description: <text>"
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        var parts = line.Split(' ', 4);
        if (parts.Length < 4 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return;
        if (Array.IndexOf(ContextErrors, code) < 0) return;
        var description = parts[3].StartsWith("Description: ", StringComparison.Ordinal) ? parts[3]["Description: ".Length..] : parts[3];
        _report?.Invoke(Message(description.Trim(), OpenGlProbe.Found()));
        Environment.Exit(DesktopHost.ExitNoOpenGl);
    }
}
