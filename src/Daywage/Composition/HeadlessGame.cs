using Daywage.Guidance;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Platform.Testing;
using Daywage.Platform.Widgets;

namespace Daywage.Composition;

/// <summary>
/// The whole game with an in-memory store and scripted services, driven tick by tick.
/// Click, Release and Back each queue their input and run one tick; ad events queue until the next tick.
/// </summary>
public sealed class HeadlessGame
{
    public const float DefaultFrameTime = 1f / 60;

    private readonly GameEngine _engine;
    private readonly MemoryLog _log = new();

    /// <param name="seed">Seed of the random numbers after the queued ones.</param>
    /// <param name="screens">Builds screens by name; the game's own catalog unless a test serves its own.</param>
    /// <param name="testControls">The game's own catalog with the developer's test controls, as <c>--test-controls</c> gives.</param>
    /// <param name="save">A save to open (see <see cref="MemoryBackend.Reopen"/>); a new, empty one by default.</param>
    /// <param name="clock">The real time the life's record notes; the system's by default.</param>
    /// <param name="guidance">The window's warnings, notices and tips; off only to compare the game without them.</param>
    public HeadlessGame(int seed = 1, Func<string, Screen>? screens = null, bool testControls = false, MemoryBackend? save = null,
        TimeProvider? clock = null, bool guidance = true)
    {
        var callbacks = new CallbackQueue();
        Ads = new ScriptedAdService(callbacks);
        GameService = new RecordingGameService(callbacks);
        Random = new ScriptedRandom(seed);
        Browser = new RecordingBrowser();
        Backend = save ?? new MemoryBackend();
        Store = new SaveStore();
        Store.Load(Backend.Load());
        Clock = clock ?? TimeProvider.System;
        var game = DaywageGame.Build(Store, Backend, Backend.Life,
            new GameServices(Ads, GameService, Random, _log, Browser, callbacks),
            new GameOptions { TestControls = testControls, Screens = screens, Clock = Clock, Guidance = guidance });
        _engine = game.Engine;
        Extensions = game.Extensions;
        Guidance = game.Guidance;
    }

    /// <summary>The life's record of this game.</summary>
    public LifeRecord Life => Backend.Life;
    public TimeProvider Clock { get; }
    /// <summary>The warnings, notices and tips the window shows; null when built without them.</summary>
    public GameGuidance? Guidance { get; }

    /// <summary>Sections added to the screens beyond their own content; add before the screen opens.</summary>
    public ScreenExtensions Extensions { get; }

    public SaveStore Store { get; }
    public MemoryBackend Backend { get; }
    public ScriptedAdService Ads { get; }
    public RecordingGameService GameService { get; }
    public ScriptedRandom Random { get; }
    public RecordingBrowser Browser { get; }
    public GameEngine Engine => _engine;
    /// <summary>Diagnostic lines, in order.</summary>
    public IReadOnlyList<string> Log => _log.Lines;
    public Screen Screen => _engine.Screen;

    /// <summary>The launch screen, through its first tick.</summary>
    public void Launch()
    {
        _engine.Launch();
        Tick();
    }

    /// <summary>Shows a screen now and runs its first tick.</summary>
    public void Open(string screen)
    {
        _engine.RequestScreen(screen);
        Tick();
    }

    public void Click(Button button)
    {
        _engine.Press(button);
        Tick();
    }

    public void Release(Button button)
    {
        _engine.Release(button);
        Tick();
    }

    public void Back()
    {
        _engine.BackKey();
        Tick();
    }

    public void Tick(float frameTime = DefaultFrameTime) => _engine.Tick(frameTime);

    public void Ticks(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) _engine.Tick(frameTime);
    }
}
