namespace Daywage.Platform.Testing;

/// <summary>
/// Records every report. Completions, with the outcome the test chose, run at the next callback step of a tick:
/// the same tick for a report made by a press, the next one for a report made by an opening or frame step.
/// </summary>
public sealed class RecordingGameService : IGameService
{
    private readonly CallbackQueue _callbacks;
    private readonly List<string> _achievements = [];
    private readonly List<(long Score, string Board)> _scores = [];

    public RecordingGameService(CallbackQueue callbacks) => _callbacks = callbacks;

    /// <summary>Achievement ids reported, one per report, in order.</summary>
    public IReadOnlyList<string> Achievements => _achievements;
    /// <summary>Scores reported, in order.</summary>
    public IReadOnlyList<(long Score, string Board)> Scores => _scores;
    public bool SignInSucceeds { get; set; } = true;
    public bool ReportsSucceed { get; set; } = true;
    public bool DebugLogEnabled { get; private set; }
    public int Activations { get; private set; }
    public int SignInAttempts { get; private set; }
    public int AchievementScreensShown { get; private set; }
    public int LeaderboardScreensShown { get; private set; }

    public void EnableDebugLog() => DebugLogEnabled = true;
    public void Activate() => Activations++;

    public void Authenticate(Action<bool> completed)
    {
        SignInAttempts++;
        bool ok = SignInSucceeds;
        _callbacks.Post(() => completed(ok));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        _achievements.Add(achievementId);
        bool ok = ReportsSucceed;
        _callbacks.Post(() => completed(ok));
    }

    public void ReportScore(long score, string boardId, Action<bool> completed)
    {
        _scores.Add((score, boardId));
        bool ok = ReportsSucceed;
        _callbacks.Post(() => completed(ok));
    }

    public void ShowAchievements() => AchievementScreensShown++;
    public void ShowLeaderboard() => LeaderboardScreensShown++;
}
