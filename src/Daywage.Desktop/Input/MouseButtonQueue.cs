using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Daywage.Desktop.Input;

/// <summary>
/// Every left-button press and release the window system delivers, in order, with the pointer's position.
/// raylib only compares the button's state from one poll to the next, so a click whose press and release
/// both arrive between two polls (an autoclicker, a touchpad tap, a quick finger) leaves no trace there.
/// The system does deliver each one. On Windows the window's own message procedure sees every button
/// message: the queue subclasses it (through the window handle raylib gives) and passes every message on.
/// Elsewhere GLFW reports each one to its callback: the queue sits in front of raylib's own callback and
/// passes every call on to it. raylib keeps GLFW's functions internal; its Linux and macOS libraries ship
/// their symbol tables, which give their addresses. Where that fails (a stripped library) the queue stays
/// off and the input falls back to raylib's state comparison.
/// </summary>
internal static unsafe partial class MouseButtonQueue
{
    private const int GlfwMouseButtonLeft = 0;
    private const int GlfwPress = 1;
    /// <summary>Events kept between two reads; far more than a poll ever brings.</summary>
    public const int Capacity = 256;

    private static readonly (bool Down, Vector2 At)[] Events = new (bool, Vector2)[Capacity];
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;

    private static Task<(nint Setter, string? Why)>? _locating;

    private static nint _window;

    public static bool Installed { get; private set; }

    /// <summary>Starts finding GLFW's callback setter (a read of the library file) away from the window's thread.</summary>
    public static void BeginLocating() => _locating ??= Task.Run(Locate);

    /// <summary>Puts the queue in front of raylib's callback for the window open now. False where it cannot.</summary>
    public static bool Install(out string? why)
    {
        why = null;
        var window = (nint)Raylib.GetWindowHandle();
        if (OperatingSystem.IsWindows())
        {
            if (Installed && window == _window) return true;
            Installed = false;
            _count = 0;
            return Installed = SubclassWindow(window, out why);
        }
        // A window after another (the message after the game) is a new GLFW window and needs the queue again,
        // even where GLFW's allocation of it got the closed window's address, as it often does.
        Installed = false;
        _count = 0;
        BeginLocating();
        (var setCallback, why) = _locating!.GetAwaiter().GetResult();
        if (setCallback == 0) return false;
        if (window == 0)
        {
            why = "no window";
            return false;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback;
        var previous = set(window, &OnButton);
        if ((nint)previous == (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
        {
            // Ours already, on this very window: keep the raylib callback it passes on to.
            _window = window;
            return Installed = true;
        }
        _raylibCallback = previous;
        if (_raylibCallback is null)
        {
            // raylib always has its callback there: a null one means this was not the GLFW that runs the window.
            why = "raylib's own callback was not in place";
            return false;
        }
        _window = window;
        Installed = true;
        return true;
    }

    private static (nint, string?) Locate()
    {
        if (OperatingSystem.IsWindows()) return (0, null); // the window's messages serve there
        if (!InternalSymbols.Readable) return (0, "raylib's internal functions are only found on Linux x64 and macOS");
        try
        {
            var setter = InternalSymbols.Find("raylib", typeof(Raylib).Assembly, "glfwSetMouseButtonCallback", out var why);
            return (setter, why);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only the quick clicks depend on it: the game plays on with raylib's own reading of the mouse.
            return (0, e.Message);
        }
    }

    /// <summary>Takes the presses (Down) and releases queued since the last call, oldest first; room for <see cref="Capacity"/>.</summary>
    public static int Drain(Span<(bool Down, Vector2 At)> into)
    {
        if (into.Length < _count) throw new ArgumentException("Too little room for the queued events.", nameof(into));
        int n = _count;
        Events.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    private static void Add(bool down, Vector2 at)
    {
        if (_count < Capacity) Events[_count++] = (down, at);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW calls back on the main thread, inside raylib's poll: no other thread touches the queue.
        if (button == GlfwMouseButtonLeft) Add(action == GlfwPress, Raylib.GetMousePosition());
        if (_raylibCallback is not null) _raylibCallback(window, button, action, mods);
    }
}
