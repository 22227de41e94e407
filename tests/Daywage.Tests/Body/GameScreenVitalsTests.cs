/*
 * Checks that the main screen displays stored vitals clamped at zero, yet stays open with health
 * at -7, unlike the screens that watch for death.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Body;

public class GameScreenVitalsTests
{
    [Fact]
    public void The_main_screen_shows_the_vitals_but_never_ends_a_life()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.currentHealth, -7);
        game.Store.WriteInt(SaveKeys.currentEat, 40);
        game.Open("game");
        // Five frames are more than the two a watched screen needs to request the death screen.
        game.Ticks(5);

        var vitals = game.Screen.Get<zhyzny>();
        Assert.Equal("game", game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);
        Assert.Equal("0 / 100", vitals.healthLabel.Text);
        Assert.Equal("40 / 100", vitals.foodLabel.Text);
        // Nothing on the main screen presses the fill.
        Assert.DoesNotContain(game.Screen.Widgets().OfType<Button>(), b => b.Runs(vitals, "OnClick"));
    }
}
