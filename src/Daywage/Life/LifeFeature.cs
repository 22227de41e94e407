using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;

namespace Daywage.Life;

/// <summary>Puts the life's record into a game: its screen, the ways to it, and the recorder.</summary>
public static class LifeFeature
{
    /// <summary>A screen builder that also builds the "life" screen.</summary>
    public static Func<string, Screen> Screens(Func<string, Screen> build, LifeRecord record, TimeProvider clock) =>
        name => name == LifeScreen.Name ? LifeScreen.Build(record, clock) : build(name);

    /// <summary>A way to the "life" screen on "game" and on "setting", each in a section of its own.</summary>
    public static void AddSections(ScreenExtensions extensions)
    {
        extensions.Add(ScreenNames.game, (screen, body) => AddSection(screen, body, ScreenNames.game));
        extensions.Add(ScreenNames.setting, (screen, body) => AddSection(screen, body, ScreenNames.setting));
    }

    /// <summary>Starts recording the life of this engine's game.</summary>
    public static LifeRecorder Watch(GameEngine engine, LifeRecord record, TimeProvider clock) => new(record, engine, clock);

    /// <summary>Whether a screen name is one the game can open with the record in place.</summary>
    public static bool IsScreen(string name) => name == LifeScreen.Name;

    /// <summary>
    /// Every life of the record for the leaderboards, the highest cash first: the past ones with the day they
    /// ended, and the one being played. Lines read "1. Ann: 24.1k$".
    /// </summary>
    public static IReadOnlyList<(string Title, string State)> RankedLives(LifeRecord record, SaveStore store)
    {
        var lives = record.PastLives
            .Select(l => (Name: l.Name, Cash: l.HighestCash, Days: l.Days, State: $"{l.AgeReached} years old, ended {l.EndedAt.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture)}", Ended: l.EndedAt))
            .ToList();
        if (record.Counters.Started)
            lives.Add((store.ReadText(SaveKeys.nuha), record.Counters.HighestCash, record.Counters.DaysLived, "This life, playing now", DateTimeOffset.MaxValue));
        return [.. lives.OrderByDescending(l => l.Cash).ThenByDescending(l => l.Days).ThenByDescending(l => l.Ended)
            .Select((l, i) => ($"{i + 1}. {(l.Name.Length == 0 ? "No name" : l.Name)}: {LifeScreen.Money(l.Cash)}", l.State))];
    }

    private static void AddSection(Screen screen, Container body, string from)
    {
        var open = screen.Add(new OpenLifeScript(from));
        var card = ScreenKit.Section(body, "Your story");
        ScreenKit.Text(card, "Your fortune by day, your numbers and your past lives.", 1, TextStyle.Small);
        card.Add(new Button("Life story", ButtonStyle.Secondary) { Name = "life story" }).Bind(open.OnClick);
    }
}
