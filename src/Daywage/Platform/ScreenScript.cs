using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>
/// Base of every screen script. The engine creates scripts with their screen, runs <see cref="Open"/> once,
/// then <see cref="Frame"/> every tick; bound handlers run on presses between frames.
/// </summary>
public abstract class ScreenScript
{
    private GameEngine? _engine;

    internal void Attach(GameEngine engine) => _engine = engine;

    private GameEngine Engine => _engine ?? throw new InvalidOperationException("The script is not on a running screen.");

    /// <summary>Once, when the screen opens, before the first frame step.</summary>
    public virtual void Open() { }

    /// <summary>Every tick while the screen is shown.</summary>
    public virtual void Frame() { }

    /// <summary>True while a countdown of this script runs, so the window keeps ticking at a low rate.</summary>
    public virtual bool TimerRunning => false;

    protected SaveStore Store => Engine.Store;
    /// <summary>Requests a screen; the last request of a tick takes effect at the start of the next.</summary>
    protected void OpenScreen(string name) => Engine.RequestScreen(name);
    /// <summary>The phone's back key went down in this frame.</summary>
    protected bool BackKeyDown => Engine.BackKeyDown;
    /// <summary>Seconds the last frame took.</summary>
    protected float FrameTime => Engine.FrameTime;
    protected IAdService Ads => Engine.Services.Ads;
    protected IGameService GameService => Engine.Services.GameService;
    protected IRandom Random => Engine.Services.Random;
    protected IDiagnosticLog Log => Engine.Services.Log;
    protected IBrowser Browser => Engine.Services.Browser;

    /// <summary>Tells the extras what this press (or frame step, or callback) did; changes nothing.</summary>
    protected void Report(in Outcome outcome) => Engine.Report(outcome);

    /// <summary>One object per run, shared by every screen and lost when the game closes.</summary>
    protected T RunLong<T>() where T : class, new() => Engine.RunLong<T>();

    /// <summary>Shows a panel or object when one is wired.</summary>
    protected static void ShowObject(Widget? widget)
    {
        if (widget is not null) widget.Visible = true;
    }

    /// <summary>Hides a panel or object when one is wired.</summary>
    protected static void HideObject(Widget? widget)
    {
        if (widget is not null) widget.Visible = false;
    }
}
