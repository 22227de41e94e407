using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>The local leaderboards show what a player did: every life of the record, best highest cash first.</summary>
public sealed class LeaderboardLivesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A life played to some cash, then given up for a new game from the settings.</summary>
    private void LiveAndStartOver(string name, int cash)
    {
        DiskGame.Live(_folder.Path, name, cash);
        using var game = new DiskGame(_folder.Path);
        game.Press("New game");
        game.Press("Yes, start over");
    }

    private static List<string> Lines(DiskGame game)
    {
        game.GameService.Activate();
        game.GameService.Authenticate(_ => { });
        game.Press("Leaderboards");
        var card = ((ListOverlay)game.Engine.Overlays.Top!).Lines;
        return [.. EndToEnd.WindowPlayer.Descendants(card).OfType<Label>().Where(l => l.IsShown).Select(l => l.Text)];
    }

    [Fact]
    public void The_boards_list_every_life_best_highest_cash_first_with_its_name_and_date_and_keep_the_reported_scores()
    {
        LiveAndStartOver("Ann", 250);
        LiveAndStartOver("Bob", 24_100);
        DiskGame.Live(_folder.Path, "Cid", 900);
        using var game = new DiskGame(_folder.Path);
        var lines = Lines(game);

        var ranked = lines.Where(l => l.Contains(". ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["1. Bob: 24.1k$", "2. Cid: 900$", "3. Ann: 250$"], ranked);
        string today = DateTime.Now.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains("This life, playing now", lines);
        Assert.Equal(2, lines.Count(l => l.Contains("ended " + today, StringComparison.Ordinal)));
        // What the rules reported stays as it was: no score went to the board, so it still says so.
        Assert.Contains("No score yet", lines);
    }

    [Fact]
    public void Before_any_life_the_boards_show_the_reported_scores_alone()
    {
        using var game = new DiskGame(_folder.Path);
        var lines = Lines(game);
        Assert.DoesNotContain(lines, l => l.Contains(". ", StringComparison.Ordinal));
        Assert.Contains("No score yet", lines);
    }
}
