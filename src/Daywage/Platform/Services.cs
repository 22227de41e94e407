namespace Daywage.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum AdResult { Failed, Skipped, Finished }

/// <summary>Receives the ad service's events, on the frame loop, between frames.</summary>
public interface IAdListener
{
    void OnUnityAdsReady(string placementId);
    void OnUnityAdsDidError(string message);
    void OnUnityAdsDidStart(string placementId);
    void OnUnityAdsDidFinish(string placementId, AdResult result);
}

/// <summary>The rewarded-video service.</summary>
public interface IAdService
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId);
    void AddListener(IAdListener listener);
    void RemoveListener(IAdListener listener);
}

/// <summary>The game service: achievements and leaderboards. Completions arrive later, on the frame loop.</summary>
public interface IGameService
{
    void EnableDebugLog();
    void Activate();
    void Authenticate(Action<bool> completed);
    void ReportProgress(string achievementId, double progress, Action<bool> completed);
    void ReportScore(long score, string boardId, Action<bool> completed);
    void ShowAchievements();
    void ShowLeaderboard();
}

/// <summary>Opens web addresses in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused and returns false.</summary>
    bool Open(string address);
}

public interface IRandom
{
    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
}

public interface IDiagnosticLog
{
    void Write(string line);
}

/// <summary>A service that moves with time (delays, video progress) and can keep the window awake.</summary>
public interface ITimedService
{
    void Advance(float seconds);
    /// <summary>Something of the service is moving and should be drawn at full rate.</summary>
    bool IsBusy { get; }
}

/// <summary>Service callbacks wait here and run in step 3 of a tick, in arrival order.</summary>
public sealed class CallbackQueue
{
    private readonly Queue<Action> _queue = new();
    public int Count => _queue.Count;
    public void Post(Action callback) => _queue.Enqueue(callback);

    /// <summary>Runs what was queued before the call; callbacks posted meanwhile wait for the next tick.</summary>
    public void RunPending()
    {
        for (int n = _queue.Count; n > 0; n--) _queue.Dequeue()();
    }
}

/// <summary>Accepts only absolute http and https addresses.</summary>
public static class WebAddress
{
    public static bool IsAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>System.Random behind <see cref="IRandom"/>.</summary>
public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);
}

/// <summary>Keeps log lines in memory and passes them on.</summary>
public sealed class MemoryLog(Action<string>? forward = null) : IDiagnosticLog
{
    private readonly List<string> _lines = [];
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line)
    {
        _lines.Add(line);
        forward?.Invoke(line);
    }
}
