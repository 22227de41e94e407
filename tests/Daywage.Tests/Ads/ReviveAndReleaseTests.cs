/*
 * Checks the two videos that get the player out of a dead end: the revive on "Dead" and the
 * release on "Arest". A video watched to the end spends the credit, changes the saved state and
 * asks for another screen, which the tests see after a further tick. A skipped or failed one
 * leaves the player in place and, unlike the cash video, keeps the credit.
 */
using Daywage.Ads;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Tests.Ads;

public class ReviveAndReleaseTests
{
    /// <summary>
    /// Health fits adding 100 and capping at 100: -7 gives 93, while 150 would give 250 and ends at
    /// 100. Food ends at 100 from both 0 and 40.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 100, 100)]
    [InlineData(-7, 0, 93, 100)]
    [InlineData(150, 0, 100, 100)]
    public void A_watched_revive_video_refills_the_vitals_and_goes_back_to_the_game(int health, int food, int healthAfter, int foodAfter)
    {
        var game = AdGame.On("Dead", s =>
        {
            s.WriteInt(SaveKeys.currentHealth, health);
            s.WriteInt(SaveKeys.currentEat, food);
            s.WriteInt(SaveKeys.Money, 1234);
        });
        var script = game.Screen.Get<died_obnov>();
        game.Tick();
        // The labels clamp only what they show. Health of -7 reads "0 / 100", yet the stored value
        // stays negative, as the 93 after the video proves.
        Assert.Equal($"{Math.Clamp(health, 0, 100)} / 100", script.healthLabel.Text);
        Assert.Equal($"{Math.Clamp(food, 0, 100)} / 100", script.foodLabel.Text);

        game.Watch<died_obnov>(AdResult.Finished);

        Assert.Equal(healthAfter, game.Int(SaveKeys.currentHealth));
        Assert.Equal(foodAfter, game.Int(SaveKeys.currentEat));
        Assert.Equal(0, game.Int(SaveKeys.reclamdied));
        Assert.Equal(1234, game.Int(SaveKeys.Money));
        game.Tick();
        Assert.Equal("game", game.Screen.Name);
    }

    [Fact]
    public void A_release_clears_every_armed_release_and_keeps_cash_and_weapons()
    {
        var game = AdGame.On("Arest", s =>
        {
            s.WriteInt(SaveKeys.reclamnarest, 2);
            s.WriteInt(SaveKeys.Money, 5000);
            s.WriteInt(SaveKeys.gun, 1);
            s.WriteInt(SaveKeys.knife, 1);
        });
        Assert.Equal("2", game.Screen.Get<reclam_nearest_click>().creditLabel.Text);

        game.Ends(AdResult.Finished);

        // One video clears both credits at once, where the cash video would have spent one and
        // left one.
        Assert.Equal(0, game.Int(SaveKeys.reclamnarest));
        game.Tick();
        Assert.Equal("criminaljobbs", game.Screen.Name);
        Assert.Equal(5000, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.gun));
        Assert.Equal(1, game.Int(SaveKeys.knife));
    }

    [Theory]
    [InlineData("Dead", SaveKeys.reclamdied, AdResult.Skipped)]
    [InlineData("Dead", SaveKeys.reclamdied, AdResult.Failed)]
    [InlineData("Arest", SaveKeys.reclamnarest, AdResult.Skipped)]
    [InlineData("Arest", SaveKeys.reclamnarest, AdResult.Failed)]
    public void A_video_not_watched_to_the_end_keeps_the_player_where_they_are_and_the_credit(string screen, string credit, AdResult result)
    {
        var game = AdGame.On(screen, s =>
        {
            s.WriteInt(SaveKeys.currentHealth, 0);
            s.WriteInt(SaveKeys.currentEat, 40);
        });

        // Single also demands that each of these screens has exactly one ad script, and fails if a
        // second is added.
        game.Click(game.Screen.All<AdScript>().Single().button!);
        game.Ends(result);
        // Two ticks give a wrongly requested screen change time to show.
        game.Ticks(2);

        Assert.Equal(screen, game.Screen.Name);
        Assert.Equal(1, game.Int(credit));
        Assert.Equal(0, game.Int(SaveKeys.currentHealth));
        Assert.Equal(40, game.Int(SaveKeys.currentEat));
    }
}
