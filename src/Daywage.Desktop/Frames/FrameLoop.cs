using System.Diagnostics;
using Daywage.Desktop.Display;
using Daywage.Desktop.Input;
using Daywage.Desktop.Rendering;
using Daywage.Desktop.Services;
using Daywage.Desktop.Sound;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Window;
using Raylib_cs;

namespace Daywage.Desktop.Frames;

/// <summary>
/// The window's paced loop: tick the game, let the watchers hear it, draw, read input, then sleep as long
/// as nothing moves.
/// </summary>
internal sealed class FrameLoop
{
    private readonly HostOptions _options;
    private readonly DesktopLog _log;
    private readonly WindowGame _game;
    private readonly FramePresenter _presenter;
    private readonly ScriptedRun _script;
    private readonly GameFont _iconFont;
    private readonly Task<SoundPlayer> _sound;
    private readonly FramePacer _pacer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly CaretBlink _caret;
    private int _displayVersion;
    private long _ticks;
    private bool _saidReady;
    private double _lastTick, _due;

    public FrameLoop(HostOptions options, DesktopLog log, WindowGame game, InputRouter input, FramePresenter presenter,
        ScriptedRun script, FrameStats stats, GameFont iconFont, Task<SoundPlayer> sound)
    {
        (_options, _log, _game, Input, _presenter, _script, Stats, _iconFont, _sound) =
            (options, log, game, input, presenter, script, stats, iconFont, sound);
        _displayVersion = game.Display.Version;
        _lastTick = Now() - FramePacer.FullInterval;
        _due = Now();
        _caret = new CaretBlink(input.CaretRestarts, Now());
    }

    public InputRouter Input { get; }
    public FrameStats Stats { get; }
    /// <summary>The audio, once its device has been tried.</summary>
    public SoundPlayer? Player { get; private set; }
    public bool CaretOn => _caret.On;
    public TimeSpan Elapsed => _clock.Elapsed;

    private double Now() => _clock.Elapsed.TotalSeconds;

    /// <summary>Plays until the window is closed, a signal asks to stop or the run's frames are done; the exit code.</summary>
    public int Run(CloseSignals signals)
    {
        var engine = _game.Engine;
        engine.Launch();
        _pacer.Wake(Now());
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            double start = Now();
            float dt = (float)(start - _lastTick);
            _lastTick = start;
            int backupsBefore = _game.BackedUp?.BackupCount ?? 0;
            bool moving = Tick(dt, start);
            TakeDrops();
            if (!_script.Step(engine, _ticks)) return DesktopHost.ExitPress;
            Draw(start);
            SayWhenReady();
            if (moving || _presenter.Flashing) _pacer.Wake(Now());
            if (ReadInput()) _pacer.Wake(Now());
            Stats.AddFrameKind(Now() - start, (_game.BackedUp?.BackupCount ?? 0) != backupsBefore);
            Stats.Add(dt, Now() - start);
            if (_options.Frames is { } limit && _ticks >= limit) break;
            PaceFrame(start, signals);
        }
        return 0;
    }

    /// <summary>One tick of the game and of what watches it. True if anything moved.</summary>
    private bool Tick(float dt, double now)
    {
        var engine = _game.Engine;
        var before = engine.HasScreen ? engine.Screen : null;
        _game.Feedback.ReducedMotion = _game.Display.Theme.ReducedMotion;
        engine.Tick(dt);
        _game.Feedback.Step(dt);
        _ticks++;
        if (_game.Browser.TakeFailure() is { } browserFailure) engine.Notices.Show(browserFailure, 6f);
        Listen(now);
        // A new theme or text size changes pixels no widget's fingerprint covers: draw everything.
        if (_game.Display.Version != _displayVersion)
        {
            _displayVersion = _game.Display.Version;
            _presenter.Invalidate();
        }
        // Scrolling glides every tick, whatever else is moving, so it is stepped before the checks.
        bool gliding = Input.Animate(dt);
        return gliding || engine.HadActivity || engine.HasPendingInput || engine.Overlays.Animates
            || engine.Notices.Animates || _game.Ads.IsBusy || _game.Feedback.Animating
            || (engine.HasScreen && !ReferenceEquals(before, engine.Screen));
    }

    /// <summary>The tick's sounds, once the audio device has been tried (it opens beside the window).</summary>
    private void Listen(double now)
    {
        var heard = _game.Cues.TakeTick();
        if (Player is null && _sound.IsCompletedSuccessfully)
        {
            Player = _sound.Result;
            _game.Display.SoundAvailable = Player.Available;
            Player.Apply(_game.Display.Preferences);
            _game.Display.Changed += Player.Apply;
            if (_options.Stats) Console.Out.WriteLine($"sound {(Player.Available ? "ready" : "off")} after {Player.StartMilliseconds:F1} ms");
        }
        Player?.Play(heard, now);
        Player?.Rest(now);
    }

    /// <summary>A save file dropped on the window, or the one --drop names once the first screen is open.</summary>
    private void TakeDrops()
    {
        if ((_script.DropDue(_ticks) ?? DroppedFiles.TakeFirst()) is not { } dropped) return;
        _game.SaveMenu.FileDropped(dropped);
        _pacer.Wake(Now());
    }

    private void Draw(double now)
    {
        _caret.Update(Input.CaretRestarts, Input.Focused is not null, now);
        if (!_presenter.Show(_game.Engine, Input, now, _caret.On, _options.FullRate)) return;
        // At once rather than at exit, so start-up can be timed from outside the process.
        if (_options.Stats) Console.Out.WriteLine("first frame drawn");
        // Drawn with the GPU into a texture of its own: after the first picture, not before it.
        GameIcon.Apply(_iconFont);
        if (!MouseButtonQueue.Install(out var why))
            _log.Write("Clicks shorter than a frame may be missed here (" + why + ").");
    }

    /// <summary>
    /// Says once, with --stats, that the script's screen and presses are drawn, so whoever drives the window
    /// from outside knows when its input meets that screen rather than the one the game opened on.
    /// </summary>
    private void SayWhenReady()
    {
        if (!_options.Stats || _saidReady || !_script.Done(_game.Engine, _ticks)) return;
        _saidReady = true;
        Console.Out.WriteLine("ready on " + (_game.Engine.HasScreen ? _game.Engine.Screen.Name : "none"));
    }

    /// <summary>Hands what raylib collected in its last poll to the game. True if anything happened.</summary>
    private bool ReadInput() => Input.Process(_game.Engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Waits for the next frame: a beat at the full or slow rate, or, when nothing moves, for an event.</summary>
    private void PaceFrame(double start, CloseSignals signals)
    {
        bool ticking = _game.Engine.TimerRunning || (_presenter.CaretShown && _caret.Blinks);
        var pace = _options.FullRate ? Pace.Full : _pacer.Decide(Now(), ticking, mayWait: _options.Frames is null);
        if (pace == Pace.Wait)
        {
            Player?.Rest(Now(), waiting: true);
            // Nothing moves: no ticks and no drawing until the system has an event for us.
            Raylib.EnableEventWaiting();
            Raylib.PollInputEvents();
            Raylib.DisableEventWaiting();
            if (ReadInput()) _pacer.Wake(Now());
            _due = Now();
            _presenter.PresentNext();
            return;
        }

        double interval = FramePacer.Interval(pace);
        _due = Math.Max(_due + interval, Now() - interval); // keep the beat, but never try to catch up a stall
        if (_due < start) _due = start + interval;
        while (true)
        {
            double left = _due - Now();
            if (left <= 0) break;
            if (pace == Pace.Full)
            {
                Thread.Sleep((int)Math.Round(left * 1000));
                break;
            }
            // At the slow rate, look at the window every 20 ms so a click still answers at once.
            Thread.Sleep((int)Math.Ceiling(Math.Min(left, 0.02) * 1000));
            Raylib.PollInputEvents();
            if (ReadInput() || Raylib.WindowShouldClose() || signals.Requested)
            {
                _pacer.Wake(Now());
                _due = Now();
                break;
            }
        }
    }
}
