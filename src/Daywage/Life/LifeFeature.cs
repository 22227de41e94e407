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

    private static void AddSection(Screen screen, Container body, string from)
    {
        var open = screen.Add(new OpenLifeScript(from));
        var card = ScreenKit.Section(body, "Your story");
        ScreenKit.Text(card, "Your fortune by day, your numbers and your past lives.", 1, TextStyle.Small);
        card.Add(new Button("Life story", ButtonStyle.Secondary) { Name = "life story" }).Bind(open.OnClick);
    }
}
