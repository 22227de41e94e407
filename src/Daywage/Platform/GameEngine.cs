using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>The services a running game talks to.</summary>
public sealed record GameServices(
    IAdService Ads,
    IGameService GameService,
    IRandom Random,
    IDiagnosticLog Log,
    IBrowser Browser,
    CallbackQueue Callbacks);

/// <summary>
/// Runs the game one tick at a time: screen change, input, service callbacks, frame steps, commit.
/// The host draws after each tick.
/// </summary>
public sealed class GameEngine
{
    private enum InputKind { Press, Release }
    private readonly Queue<(InputKind Kind, Button Button)> _input = new();
    private readonly Func<string, Screen> _buildScreen;
    private readonly Dictionary<Type, object> _runLong = [];
    private readonly ISaveBackend _backend;
    private readonly string? _launchScreen;
    private string? _requested;
    private bool _backPending;
    private bool _storeReplaced;
    private float _retryIn;
    private Screen? _screen;
    private bool _pressing, _pressReported;
    private Outcome _press;

    /// <param name="overlays">Pass the stack the services were built with, when they show overlays.</param>
    /// <param name="notices">Pass the notices the services were built with, when they post notices.</param>
    /// <param name="launchScreen">The screen every start opens first (and a replaced store reopens).</param>
    public GameEngine(SaveStore store, ISaveBackend backend, GameServices services, Func<string, Screen> buildScreen,
        OverlayStack? overlays = null, Notices? notices = null, string? launchScreen = null)
    {
        _launchScreen = launchScreen;
        Store = store;
        Overlays = overlays ?? new OverlayStack();
        Notices = notices ?? new Notices();
        _backend = backend;
        Services = services;
        _buildScreen = buildScreen;
    }

    public SaveStore Store { get; }
    public GameServices Services { get; }
    public OverlayStack Overlays { get; }
    public Notices Notices { get; }
    public Screen Screen => _screen ?? throw new InvalidOperationException("No screen is open yet: launch first.");
    public bool HasScreen => _screen is not null;
    public long TickCount { get; private set; }
    /// <summary>Seconds the last tick covered.</summary>
    public float FrameTime { get; private set; }
    /// <summary>The back key went down before this tick's frame steps.</summary>
    public bool BackKeyDown { get; private set; }
    /// <summary>The screen requested last in this tick, if any; it opens at the next tick.</summary>
    public string? PendingScreen => _requested;
    /// <summary>Why saving fails right now, or null while saves go through.</summary>
    public string? SaveProblem { get; private set; }
    /// <summary>The screen just changed or an input or callback just arrived: the host should draw at full rate.</summary>
    public bool HadActivity { get; private set; }

    /// <summary>A countdown of the game runs on the open screen.</summary>
    public bool TimerRunning
    {
        get
        {
            if (_screen is null) return false;
            var scripts = _screen.Scripts;
            for (int i = 0; i < scripts.Count; i++) if (scripts[i].TimerRunning) return true;
            return false;
        }
    }

    /// <summary>
    /// A screen was built and its scripts opened. For features that watch the game (sound, the life's
    /// record); a watcher reads, it never writes the store.
    /// </summary>
    public event Action<Screen>? ScreenOpened;

    /// <summary>A press reached an enabled button and its handlers ran (true), or a release reached its button (false).</summary>
    public event Action<Button, bool>? InputDelivered;

    /// <summary>
    /// What the rules reported: once per press that reported anything (all its scripts' reports as one,
    /// with the pressed button), and at once for each report of a frame step or a service callback.
    /// Raised before <see cref="InputDelivered"/> of the same press.
    /// </summary>
    public event Action<Outcome>? Reported;

    /// <summary>Data kept beside the store and committed with it; it may wait to be written when no key changed.</summary>
    public void AddCompanion(ISaveCompanion companion) => _companions.Add(companion);

    private readonly List<ISaveCompanion> _companions = [];

    private bool CompanionsUnsaved
    {
        get
        {
            for (int i = 0; i < _companions.Count; i++) if (_companions[i].HasUnsaved) return true;
            return false;
        }
    }

    private void CompanionsBeforeCommit()
    {
        if (_companions.Count == 0) return;
        var changes = Store.PeekChanges();
        for (int i = 0; i < _companions.Count; i++) _companions[i].BeforeCommit(changes);
    }

    /// <summary>Opens the launch screen with the next tick.</summary>
    public void Launch() => RequestScreen(LaunchScreen);

    /// <summary>The screen a start opens first, as the game that built the engine gave it.</summary>
    public string LaunchScreen => _launchScreen ?? throw new InvalidOperationException("This engine was given no launch screen.");

    /// <summary>
    /// Puts another life in place of the store's (a restore or an import, already on disk). The open screen's
    /// scripts hold the old life's values, so none of them runs again: the rest of this tick's input and
    /// frame step is dropped, and the launch screen opens at the next tick and reads the new values.
    /// </summary>
    public void ReplaceStore(IEnumerable<KeyValuePair<string, SaveValue>> entries)
    {
        Store.ReplaceAll(entries);
        _input.Clear();
        _storeReplaced = true;
        RequestScreen(LaunchScreen);
    }

    public void RequestScreen(string name) => _requested = name;

    /// <summary>A press (tap) of a button; it reaches the button in the next tick.</summary>
    public void Press(Button button) => _input.Enqueue((InputKind.Press, button));

    /// <summary>The end of a press that began on this button, wherever it ended.</summary>
    public void Release(Button button) => _input.Enqueue((InputKind.Release, button));

    /// <summary>The phone's back key, seen by the frame steps of the next tick.</summary>
    public void BackKey() => _backPending = true;

    /// <summary>A back key waits for the next tick.</summary>
    public bool BackKeyPending => _backPending;

    public bool HasPendingInput => _input.Count > 0 || _backPending || Services.Callbacks.Count > 0 || _requested is not null;

    /// <summary>One frame of the game, in the fixed order every rule relies on.</summary>
    public void Tick(float frameTime)
    {
        FrameTime = frameTime;
        HadActivity = HasPendingInput;
        Overlays.Advance(frameTime);
        Notices.Advance(frameTime);
        // Direct calls rather than an iterator: a steady tick allocates nothing.
        if (Services.Ads is ITimedService timedAds) timedAds.Advance(frameTime);
        if (Services.GameService is ITimedService timedGames) timedGames.Advance(frameTime);

        if (_backPending && Overlays.Top is { } top)
        {
            // As on the phone, the back key goes to the service's screen on top, never to the game under
            // it: a back key meant for the video must not reach the screen once the video closes.
            _backPending = false;
            top.BackKey();
        }

        if (Overlays.PausesGame)
        {
            // Only the overlay's own controls work while it pauses the game.
            DeliverInput(overlaysOnly: true);
            // No frame step runs while paused; the launch screen is opened before the next one.
            _storeReplaced = false;
            return;
        }

        bool opening = false;
        if (_requested is { } name)
        {
            _requested = null;
            SwitchTo(name);
            opening = true;
        }

        BackKeyDown = _backPending;
        _backPending = false;
        if (opening)
        {
            // No press may work on held values that no frame step has read yet.
            _input.Clear();
            BackKeyDown = false;
        }
        else
        {
            DeliverInput(overlaysOnly: false);
            if (!_storeReplaced) Services.Callbacks.RunPending();
        }

        if (_screen is null) return;
        var scripts = _screen.Scripts;
        if (!_storeReplaced)
            for (int i = 0; i < scripts.Count; i++) scripts[i].Frame();
        _storeReplaced = false;
        BackKeyDown = false;

        CommitChanges(frameTime);
        TickCount++;
    }

    /// <summary>The last commit, at exit. False (and <see cref="SaveProblem"/> says why) when it failed.</summary>
    public bool Shutdown()
    {
        try
        {
            CompanionsBeforeCommit();
            Store.Commit(_backend, CompanionsUnsaved);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Services.Log.Write("Could not save at exit: " + e.Message);
            SaveProblem = e.Message;
            return false;
        }
    }

    internal void Report(in Outcome outcome)
    {
        if (_pressing)
        {
            _press = _press.With(outcome);
            _pressReported = true;
        }
        else Reported?.Invoke(outcome);
    }

    internal T RunLong<T>() where T : class, new()
    {
        if (!_runLong.TryGetValue(typeof(T), out var value)) _runLong[typeof(T)] = value = new T();
        return (T)value;
    }

    private void SwitchTo(string name)
    {
        if (_screen is not null)
            foreach (var s in _screen.Scripts)
                if (s is IAdListener listener) Services.Ads.RemoveListener(listener);
        var screen = _buildScreen(name);
        _screen = screen;
        foreach (var s in screen.Scripts) s.Attach(this);
        foreach (var s in screen.Scripts) s.Open();
        ScreenOpened?.Invoke(screen);
    }

    private void DeliverInput(bool overlaysOnly)
    {
        int n = _input.Count;
        // A press may replace the store, which drops the presses after it.
        while (n-- > 0 && _input.Count > 0)
        {
            var (kind, button) = _input.Dequeue();
            bool onOverlay = Overlays.Owns(button);
            if (overlaysOnly && !onOverlay) continue;
            if (!onOverlay && (_screen is null || !_screen.Owns(button))) continue;
            if (!button.IsShown) continue;
            if (kind == InputKind.Press)
            {
                if (!button.Enabled) continue;
                button.FlashTicks = 8;
                _pressing = true;
                _press = default;
                _pressReported = false;
                try
                {
                    foreach (var h in button.Handlers) h.Invoke();
                }
                finally
                {
                    _pressing = false;
                }
                if (_pressReported) Reported?.Invoke(_press with { Button = button });
                InputDelivered?.Invoke(button, true);
            }
            else
            {
                button.ReleaseHandler?.Invoke();
                InputDelivered?.Invoke(button, false);
            }
        }
    }

    private void CommitChanges(float frameTime)
    {
        bool companion = CompanionsUnsaved;
        if (!Store.HasChanges && !companion) return;
        if (SaveProblem is not null)
        {
            _retryIn -= frameTime;
            if (_retryIn > 0)
            {
                // The companions still see every tick while the retry waits: a record of days must see each
                // day pass, not only where the calendar stands at the retry.
                CompanionsBeforeCommit();
                return;
            }
        }
        try
        {
            CompanionsBeforeCommit();
            Store.Commit(_backend, companion || CompanionsUnsaved);
            if (SaveProblem is not null)
            {
                Services.Log.Write("Saving works again.");
                Notices.Show("Progress saved again.");
            }
            SaveProblem = null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (SaveProblem is null)
            {
                Services.Log.Write("Could not save: " + e.Message);
                Notices.Show("Can't save right now: progress is kept and saving is retried.", 6f);
            }
            SaveProblem = e.Message;
            _retryIn = 1f;
        }
    }
}
