using System.Runtime.InteropServices;
using Daywage.Desktop.Input;
using Raylib_cs;

namespace Daywage.Desktop.Window;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a session ending, Ctrl+C, a service manager stopping the game) close the window
/// as its close control does, so the normal exit runs: the last commit, the window's placement, the log.
/// The default termination is cancelled; the loop sees <see cref="Requested"/> and leaves by its own door.
/// </summary>
internal sealed unsafe class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Lock _gate = new();
    private volatile bool _requested;
    private bool _disposed;
    // GLFW's own wake-up for a blocked wait, documented as safe from any thread.
    private delegate* unmanaged<void> _postEmptyEvent;

    public bool Requested => _requested;

    /// <summary>Listens from now on; the window must be open.</summary>
    public static CloseSignals Listen()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGTERM to send); the rest still count.
            }
        }
        return signals;
    }

    /// <summary>
    /// Lets a signal wake the loop from its wait for events; until then (or where GLFW's function cannot be
    /// found) a signal is seen at the next event or tick. Reads raylib's symbol table, so it waits for the
    /// first frame rather than holding it up.
    /// </summary>
    public void WakeWaits(DesktopLog log)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        string? why;
        nint post;
        try
        {
            post = InternalSymbols.Find("raylib", typeof(Raylib).Assembly, "glfwPostEmptyEvent", out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            (post, why) = (0, e.Message);
        }
        if (post == 0)
        {
            log.Write("A stop signal waits for the next input to close the window (" + why + ").");
            return;
        }
        lock (_gate) _postEmptyEvent = (delegate* unmanaged<void>)post;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
        // Never after Dispose: the window, and GLFW with it, may be gone by then.
        lock (_gate)
            if (!_disposed && _postEmptyEvent is not null) _postEmptyEvent();
    }

    public void Dispose()
    {
        lock (_gate) _disposed = true;
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
