using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>Where the local game service keeps what it has seen: outside the game's save keys, so a new game keeps it.</summary>
public interface IGameServiceRecords
{
    IReadOnlyCollection<string> Unlocked { get; }
    IReadOnlyDictionary<string, long> BestScores { get; }
    void Unlock(string achievementId);
    void SetBest(string boardId, long score);
}

public sealed class MemoryGameServiceRecords : IGameServiceRecords
{
    private readonly HashSet<string> _unlocked = [];
    private readonly Dictionary<string, long> _best = [];
    public IReadOnlyCollection<string> Unlocked => _unlocked;
    public IReadOnlyDictionary<string, long> BestScores => _best;
    public void Unlock(string achievementId) => _unlocked.Add(achievementId);
    public void SetBest(string boardId, long score) => _best[boardId] = score;
}

/// <summary>
/// The desktop's game service: unlocks achievements and keeps best scores locally, tells the player when
/// an achievement unlocks, and shows both lists as overlays.
/// </summary>
public sealed class LocalGameService : IGameService
{
    public static readonly IReadOnlyList<(string Id, string Title, string Description)> AchievementList =
    [
        (GPGSIds.achievement_a_little_bit_of_cash, "A little bit of cash", "Have 100$"),
        (GPGSIds.achievement_beginning_to_get_more_cash, "Beginning to get more cash", "Have 1000$"),
        (GPGSIds.achievement_getting_rich_now, "Getting rich now", "Have 10000$"),
        (GPGSIds.achievement_you_can_definitely_buy_some_stuff_now, "You can definitely buy some stuff now", "Have 100000$"),
        (GPGSIds.achievement_one_million, "One million", "Have 1000000$"),
        (GPGSIds.achievement_finish_universite, "Finish university", "Study at the university"),
        (GPGSIds.achievement_buy_mansion, "Buy a mansion", "Own the mansion"),
        (GPGSIds.achievement_buy_helicopter, "Buy a helicopter", "Own the helicopter"),
        (GPGSIds.achievement_the_ultimate_goal, "The ultimate goal", "Work as company president"),
    ];

    public static readonly IReadOnlyList<(string Id, string Title)> Boards =
    [
        (BuildSettings.money_board_id, "Richest players"),
        (GPGSIds.leaderboard_leaderboard, "Leaderboard"),
    ];

    private readonly CallbackQueue _callbacks;
    private readonly OverlayStack _overlays;
    private readonly Notices _notices;
    private readonly IGameServiceRecords _records;
    private bool _active, _signedIn;

    public LocalGameService(CallbackQueue callbacks, OverlayStack overlays, Notices notices, IGameServiceRecords records)
    {
        _callbacks = callbacks;
        _overlays = overlays;
        _notices = notices;
        _records = records;
    }

    public bool DebugLog { get; private set; }
    /// <summary>The picture of an achievement, by its id, for the list; the game hands its own table in.</summary>
    public Func<string, string?>? PictureOf { get; set; }

    /// <summary>
    /// The player's lives as the host ranks them, best first (title and state of each line), listed on the
    /// leaderboards under the scores the game reported: a board shows what was played, not only what was sent.
    /// </summary>
    public Func<IReadOnlyList<(string Title, string State)>>? RankedLives { get; set; }
    public ListOverlay? Showing { get; private set; }

    public void EnableDebugLog() => DebugLog = true;
    public void Activate() => _active = true;

    public void Authenticate(Action<bool> completed)
    {
        _signedIn = _active;
        bool ok = _signedIn;
        _callbacks.Post(() => completed(ok));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        bool ok = _signedIn && LocalGameService.AchievementList.Any(a => a.Id == achievementId);
        if (ok && progress >= 100.0 && !_records.Unlocked.Contains(achievementId))
        {
            _records.Unlock(achievementId);
            _notices.Show("Achievement unlocked: " + TitleOf(achievementId), 4f);
        }
        _callbacks.Post(() => completed(ok));
    }

    public void ReportScore(long score, string boardId, Action<bool> completed)
    {
        bool ok = _signedIn && Boards.Any(b => b.Id == boardId);
        if (ok && (!_records.BestScores.TryGetValue(boardId, out var best) || score > best)) _records.SetBest(boardId, score);
        _callbacks.Post(() => completed(ok));
    }

    public void ShowAchievements() => Show(BuildAchievements());
    public void ShowLeaderboard() => Show(BuildLeaderboard());

    public static string TitleOf(string achievementId) =>
        AchievementList.FirstOrDefault(a => a.Id == achievementId).Title ?? achievementId;

    private void Show(ListOverlay overlay)
    {
        if (Showing is not null) _overlays.Close(Showing);
        Showing = overlay;
        overlay.Card.CloseButton.Bind(() => { _overlays.Close(overlay); Showing = null; });
        _overlays.Show(overlay);
    }

    private ListOverlay BuildAchievements()
    {
        var o = new ListOverlay("Achievements");
        int unlocked = 0;
        foreach (var (id, title, description) in AchievementList)
        {
            bool done = _records.Unlocked.Contains(id);
            if (done) unlocked++;
            o.AddLine(title, done ? "Unlocked" : "Locked: " + description, done, PictureOf?.Invoke(id));
        }
        o.Summary.Text = $"{unlocked} of {AchievementList.Count} unlocked";
        return o;
    }

    private ListOverlay BuildLeaderboard()
    {
        var o = new ListOverlay("Leaderboards");
        foreach (var (id, title) in Boards)
        {
            bool has = _records.BestScores.TryGetValue(id, out var best);
            o.AddLine(title, has ? $"Your best: {best}$" : "No score yet", has);
        }
        o.Summary.Text = _signedIn ? "Signed in as the local player" : "Not signed in";
        if (RankedLives?.Invoke() is { Count: > 0 } lives)
        {
            o.Lines.Add(new Label("Your lives, best first", TextStyle.Heading));
            foreach (var (title, state) in lives) o.AddLine(title, state, highlighted: false);
        }
        return o;
    }
}

/// <summary>A titled card of lines, each with a state underneath.</summary>
public sealed class ListOverlay : Overlay
{
    public ListOverlay(string title) : base(title)
    {
        Summary = Card.Body.Add(new Label("", TextStyle.Small, TextAlign.Center));
        Lines = Card.Body.Add(new ScrollArea { Spacing = 6 });
    }

    public Label Summary { get; }
    public ScrollArea Lines { get; }

    /// <summary>The back key closes the list, as its Close does.</summary>
    public override void BackKey()
    {
        foreach (var h in Card.CloseButton.Handlers) h.Invoke();
    }

    public void AddLine(string title, string state, bool highlighted, string? picture = null)
    {
        var card = Lines.Add(new Column { Card = true, Padding = 8, Spacing = 2 });
        Container text = card;
        if (picture is not null)
        {
            // Locked ones show theirs in the plain text colour, unlocked ones in the accent.
            var row = card.Add(new Row { Spacing = 10 });
            row.Add(new Picture(picture, 30, highlighted ? PictureTone.Accent : PictureTone.Text));
            text = row.Add(new Column { Spacing = 2 });
        }
        text.Add(new Label(title, TextStyle.Body));
        text.Add(new Label(state, TextStyle.Small) { Color = highlighted ? Colors.Green : Colors.Default });
    }
}
