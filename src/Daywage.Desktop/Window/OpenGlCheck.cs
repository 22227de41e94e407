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
/// of its own. Any other failure to open the window (a display that refuses the connection, as an X server
/// does while it resets) goes the same way: raylib reports it and goes on into the missing context all
/// the same, so the process is ended here, before raylib's next call crashes it.
/// </summary>
internal static unsafe class OpenGlCheck
{
    // GLFW's errors for a context it cannot make: no OpenGL at all, not this version, no fitting pixel format.
    private static readonly int[] ContextErrors = [0x00010006, 0x00010007, 0x00010009];
    private static Action<string>? _report;
    // GLFW's latest error: raylib's own line that the window failed says no more than that.
    private static string? _lastGlfwError;

    /// <summary>The status the process ends with when a window cannot open: the game's start by default; a message window after the game sets the game's.</summary>
    public static int ExitWithoutWindow { get; set; } = DesktopHost.ExitNoDisplay;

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
        var format = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text);
        // raylib's InitWindow words for a failed GLFW start or window; it then sets up drawing without a context.
        if (format.SequenceEqual("GLFW: Failed to initialize GLFW"u8) || format.SequenceEqual("GLFW: Failed to initialize Window"u8))
        {
            var why = "Daywage could not open a window on this display" + (_lastGlfwError is { } error ? " (" + error + ")." : ".");
            if (_report is { } report) report(why);
            else Console.Error.WriteLine("daywage: " + why);
            Environment.Exit(ExitWithoutWindow);
        }
        if (!format.StartsWith("GLFW: Error:"u8)) return;
        // "GLFW: Error: <code> Description: <text>"
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        var parts = line.Split(' ', 4);
        if (parts.Length < 4 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return;
        var description = parts[3].StartsWith("Description: ", StringComparison.Ordinal) ? parts[3]["Description: ".Length..] : parts[3];
        _lastGlfwError = description.Trim();
        if (Array.IndexOf(ContextErrors, code) < 0) return;
        _report?.Invoke(Message(description.Trim(), OpenGlProbe.Found()));
        Environment.Exit(DesktopHost.ExitNoOpenGl);
    }
}
