using Daywage.Composition;
using Daywage.Platform;

namespace Daywage.Desktop.Tests;

/// <summary>A screen as the window shows it on a fresh save: the game's own content with every extra's sections, laid out.</summary>
internal static class WindowScreen
{
    public static Screen Build(string name)
    {
        var game = new HeadlessGame();
        game.Open(name);
        Layout.Arrange(game.Screen);
        return game.Screen;
    }
}
