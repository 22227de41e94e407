/*
 * Checks how video buttons and ad scripts follow the state of the ad service. A button is enabled
 * only once its own placement has been reported ready and a tick has passed, and until then a
 * press has no effect. Scripts listen to the service for as long as their screen is open.
 */
using Daywage.Ads;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Ads;

public class ReadinessTests
{
    /// <summary>
    /// Finds the buttons by what they run: a handler named ShowRewardedVideo on any AdScript. A new
    /// video script is thus picked up without a change here, but the counts in the rows must
    /// follow.
    /// </summary>
    private static List<Button> VideoButtons(Platform.Screen screen) =>
        screen.Widgets().OfType<Button>()
            .Where(b => b.Handlers.Any(h => h.Script is AdScript && h.Name == nameof(AdScript.ShowRewardedVideo)))
            .ToList();

    [Theory]
    [InlineData("game", 2)]
    [InlineData("jobbs", 1)]
    [InlineData("Dead", 1)]
    [InlineData("Arest", 1)]
    public void Video_buttons_stay_disabled_until_their_placement_is_ready(string screen, int videos)
    {
        var game = AdGame.On(screen, ready: false);
        var buttons = VideoButtons(game.Screen);
        Assert.Equal(videos, buttons.Count);
        Assert.All(buttons, b => Assert.False(b.Enabled));

        // A press on a disabled video neither arms nor shows anything.
        game.Click(buttons[0]);
        Assert.Empty(game.Ads.ShowRequests);
        Assert.All([SaveKeys.reclamun, SaveKeys.reclamundvax, SaveKeys.reclamdied, SaveKeys.reclamnarest],
            key => Assert.Equal(0, game.Store.ReadInt(key)));

        // Another placement becoming ready must not enable these buttons, so the scripts have to
        // compare the placement's name.
        game.Ads.Ready("interstitial");
        game.Tick();
        Assert.All(buttons, b => Assert.False(b.Enabled));

        game.Ads.Ready(AdGame.Placement);
        game.Tick();
        Assert.All(buttons, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void Opening_a_video_screen_registers_its_scripts_and_initialises_the_service_in_test_mode()
    {
        var game = AdGame.On("game");

        var adScripts = game.Screen.All<AdScript>().ToList();
        Assert.Equal(2, adScripts.Count);
        Assert.All(adScripts, s => Assert.Contains(s, game.Ads.Listeners));
        Assert.Equal(BuildSettings.ad_game_id, game.Ads.GameId);
        Assert.True(game.Ads.TestMode);
        // Each script initialises the service for itself, so the two on this screen make two
        // calls.
        Assert.Equal(adScripts.Count, game.Ads.Initializations);

        game.Open("shop");
        // Leaving the screen has to unregister both scripts, or they would go on answering videos
        // from a screen that is gone.
        Assert.Empty(game.Ads.Listeners);
    }
}
