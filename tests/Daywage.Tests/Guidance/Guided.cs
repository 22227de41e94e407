using Daywage.Composition;
using Daywage.Guidance;
using Daywage.Platform.Widgets;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Guidance;

/// <summary>A living player's game with the guidance joined to every screen.</summary>
internal static class Guided
{
    public static (HeadlessGame Game, GameGuidance Guidance) Game(int health = 100, int food = 100)
    {
        var game = Play.Alive(health, food);
        return (game, game.Guidance!);
    }

    public static List<string> Notices(this HeadlessGame game) => [.. game.Engine.Notices.All];

    /// <summary>The strain warning on the card that holds this button.</summary>
    public static Label WarningNear(Button work) =>
        ((Container)work.Parent!).Children.OfType<Label>().Single(l => l.Name == "strainWarning");
}
