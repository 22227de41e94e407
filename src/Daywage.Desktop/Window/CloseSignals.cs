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

    /// <summary>Listens from now on; the window must be open, so a wait for its events can be woken.</summary>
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
                // A system without one of them still has the others.
            }
        }
        return signals;
    }

    /// <summary>Why a signal could not wake a wait for events, if it could not; for the log after the exit.</summary>
    public string? WakeFailure
    {
        get { lock (_gate) return _wakeFailure; }
    }

    private string? _wakeFailure;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
        lock (_gate)
        {
            // Never after Dispose: the window, and GLFW with it, may be gone by then.
            if (_disposed) return;
            // Looked up here rather than at start: it reads raylib's whole library file, which a run that
            // is never signalled should not pay for.
            if (_postEmptyEvent is null && _wakeFailure is null) FindWake();
            if (_postEmptyEvent is not null) _postEmptyEvent();
        }
    }

    private void FindWake()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            _wakeFailure = "only found on Linux x64";
            return;
        }
        try
        {
            nint post = InternalSymbols.Find("raylib", typeof(Raylib).Assembly, "glfwPostEmptyEvent", out var why);
            if (post == 0) _wakeFailure = why;
            else _postEmptyEvent = (delegate* unmanaged<void>)post;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _wakeFailure = e.Message;
        }
    }

    public void Dispose()
    {
        lock (_gate) _disposed = true;
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
