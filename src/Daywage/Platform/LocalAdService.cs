using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>
/// The desktop's rewarded video: a modal card that "plays" for a few seconds with a progress bar.
/// Skip ends it as skipped; Close, once it has run to the end, as finished. Ready shortly after
/// initialisation, and again as soon as a video ends.
/// </summary>
public sealed class LocalAdService : IAdService, ITimedService, IAdOutcomes
{
    public const float ReadyDelay = 1.0f;
    public const float VideoLength = 5.0f;

    private readonly CallbackQueue _callbacks;
    private readonly OverlayStack _overlays;
    private readonly List<IAdListener> _listeners = [];
    private readonly VideoOverlay _video;
    private float _readyIn = -1;
    private bool _ready;
    private string _placement = "rewardedVideo";

    public LocalAdService(CallbackQueue callbacks, OverlayStack overlays)
    {
        _callbacks = callbacks;
        _overlays = overlays;
        _video = new VideoOverlay(this);
    }

    public bool Initialized { get; private set; }

    public event Action<string, AdResult>? VideoEnded;

    public VideoOverlay Video => _video;
    public bool IsBusy => _readyIn >= 0 || _overlays.Open.Contains(_video);

    public void Initialize(string gameId, bool testMode)
    {
        if (Initialized) return;
        Initialized = true;
        _readyIn = ReadyDelay;
    }

    public bool IsReady(string placementId) => _ready;

    public void Show(string placementId)
    {
        if (!_ready || _overlays.Open.Contains(_video))
        {
            if (!_ready) Raise(l => l.OnUnityAdsDidError("The video is not ready yet."));
            return;
        }
        _ready = false;
        _placement = placementId;
        _video.Start();
        _overlays.Show(_video);
        Raise(l => l.OnUnityAdsDidStart(placementId));
    }

    public void AddListener(IAdListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Advance(float seconds)
    {
        if (_readyIn < 0) return;
        _readyIn -= seconds;
        if (_readyIn >= 0) return;
        _ready = true;
        RaiseReady(_placement);
    }

    // Its own method, so the closure is only built when the event fires, not on every tick.
    private void RaiseReady(string placement) => Raise(l => l.OnUnityAdsReady(placement));

    internal void End(AdResult result)
    {
        _overlays.Close(_video);
        var placement = _placement;
        _callbacks.Post(() => VideoEnded?.Invoke(placement, result));
        Raise(l => l.OnUnityAdsDidFinish(placement, result));
        // The next video is at hand at once: a button that stays enabled after a video would otherwise
        // arm a credit with a press that shows nothing.
        _ready = true;
        Raise(l => l.OnUnityAdsReady(placement));
    }

    private void Raise(Action<IAdListener> e) => _callbacks.Post(() =>
    {
        foreach (var l in _listeners.ToArray()) e(l);
    });
}

/// <summary>The video card: a progress bar, Skip while it plays, Close once it has ended.</summary>
public sealed class VideoOverlay : Overlay
{
    private readonly LocalAdService _service;

    internal VideoOverlay(LocalAdService service) : base("Rewarded video")
    {
        _service = service;
        Card.CloseButton.Visible = false;
        Caption = Card.Body.Add(new Label("Your video is playing...", TextStyle.Body, TextAlign.Center) { Lines = 2 });
        Progress = Card.Body.Add(new Bar { Height = 22, Maximum = LocalAdService.VideoLength });
        TimeLeft = Card.Body.Add(new Label("", TextStyle.Small, TextAlign.Center));
        Skip = Card.Body.Add(new Button("Skip video", ButtonStyle.Secondary));
        Skip.Bind(OnSkip);
        Close = Card.Body.Add(new Button("Close", ButtonStyle.Primary));
        Close.Bind(OnClose);
    }

    public Label Caption { get; }
    public Bar Progress { get; }
    public Label TimeLeft { get; }
    public Button Skip { get; }
    public Button Close { get; }
    public float Elapsed { get; private set; }
    public bool Ended => Elapsed >= LocalAdService.VideoLength;
    public override bool PausesGame => true;
    public override bool Animates => !Ended;

    internal void Start()
    {
        Elapsed = 0;
        Refresh();
    }

    public override void Advance(float seconds)
    {
        if (Ended) return;
        Elapsed = Math.Min(LocalAdService.VideoLength, Elapsed + seconds);
        Refresh();
    }

    private void Refresh()
    {
        Progress.Value = Elapsed;
        Skip.Visible = !Ended;
        Close.Enabled = Ended;
        Close.Visible = Ended;
        Caption.Text = Ended ? "Thanks for watching! Close the video to go on." : "Your video is playing...";
        TimeLeft.Visible = !Ended;
        TimeLeft.SetNumber((int)MathF.Ceiling(LocalAdService.VideoLength - Elapsed), " s left");
    }

    private void OnSkip() => _service.End(AdResult.Skipped);
    private void OnClose()
    {
        if (Ended) _service.End(AdResult.Finished);
    }
}
