/*
 * Stands in for an ad network: the game's calls are recorded and the test's calls become events.
 * Ready, Start, Finish and Error post work to the CallbackQueue, so listeners hear nothing until
 * that queue runs it. Show only logs the placement, so a test plays the ad out itself with Start
 * and Finish.
 */
namespace Daywage.Platform.Testing;

/// <summary>An ad service whose events the test raises. Events queue and reach the listeners in the next tick.</summary>
public sealed class ScriptedAdService : IAdService, IAdOutcomes
{
    private readonly CallbackQueue _callbacks;
    private readonly List<IAdListener> _listeners = [];
    private readonly HashSet<string> _ready = [];
    private readonly List<string> _showRequests = [];

    public ScriptedAdService(CallbackQueue callbacks) => _callbacks = callbacks;

    /// <summary>Placements the game asked to show, in order.</summary>
    public IReadOnlyList<string> ShowRequests => _showRequests;
    public IReadOnlyList<IAdListener> Listeners => _listeners;
    public int Initializations { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The placement becomes ready, and listeners hear so.</summary>
    public void Ready(string placementId)
    {
        // Set at once, so IsReady is already true before listeners hear of it, and it stays true
        // after Show.
        _ready.Add(placementId);
        Raise(l => l.OnUnityAdsReady(placementId));
    }

    public void Start(string placementId) => Raise(l => l.OnUnityAdsDidStart(placementId));
    public void Finish(string placementId, AdResult result) => _callbacks.Post(() =>
    {
        VideoEnded?.Invoke(placementId, result);
        foreach (var l in _listeners.ToArray()) l.OnUnityAdsDidFinish(placementId, result);
    });

    public event Action<string, AdResult>? VideoEnded;
    public void Error(string message) => Raise(l => l.OnUnityAdsDidError(message));

    public void Initialize(string gameId, bool testMode)
    {
        Initializations++;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId) => _ready.Contains(placementId);
    public void Show(string placementId) => _showRequests.Add(placementId);

    public void AddListener(IAdListener listener)
    {
        // A second add of the same listener is ignored, so it hears each event once.
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    private void Raise(Action<IAdListener> e) => _callbacks.Post(() =>
    {
        // Loops over a copy taken when the callback runs, so listeners may add or remove
        // themselves meanwhile.
        foreach (var l in _listeners.ToArray()) e(l);
    });
}
