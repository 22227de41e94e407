/*
 * Guards the rule that guidance only watches: a game with it must save, log and show the same as
 * one without it. One test plays the same script in both and compares the save, the log and the
 * screen reached. The other opens each screen in both and compares the widgets, leaving out those
 * that guidance adds.
 */
using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Guidance;
using Daywage.Platform.Widgets;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Guidance;

public class WatchersChangeNothingTests
{
    [Fact]
    public void A_stretch_of_play_saves_and_logs_the_same_with_guidance_on()
    {
        // The start values put several changes within reach of a short script. The business
        // counter goes from 27 to 30 on the third press, four shifts are enough to take the
        // basement rent from 27 past its end, and twenty frames of 0.1 run the boost's clock down
        // by two seconds.
        static HeadlessGame Played(bool guided)
        {
            var game = Play.Alive(health: 40, food: 35, guided: guided);
            game.Own(StrainTable.loader_hpeat.Tested).Own(JobKey.Basinst).Set(SaveKeys.timeins, 27).Set(SaveKeys.timebas, 27)
                .Set(SaveKeys.Cl_2x, 1).Set(SaveKeys.Puk, 1);
            game.Store.WriteFloat(SaveKeys.lya, 0.5f);
            game.Open(ScreenNames.game);
            for (int i = 0; i < 3; i++) game.Click(game.Screen.ButtonRunning<ClickMoney>());
            game.Ticks(20, 0.1f);
            game.Open(ScreenNames.jobbs);
            for (int i = 0; i < 4; i++) game.Work(JobTable.loader_money);
            game.Ticks(3);
            return game;
        }

        var plain = Played(guided: false);
        var guided = Played(guided: true);

        // Sorted by key, so the order in which values were written doesn't matter.
        Assert.Equal(plain.Store.Snapshot().OrderBy(kv => kv.Key), guided.Store.Snapshot().OrderBy(kv => kv.Key));
        Assert.Equal(plain.Log, guided.Log);
        Assert.Equal(plain.Screen.Name, guided.Screen.Name);
        // Shows that guidance was really at work; if it had stayed silent, equal saves would prove
        // little.
        Assert.NotEmpty(guided.Engine.Notices.All);
    }

    /// <summary>
    /// The three names left out belong to labels and buttons that guidance adds. Other widgets
    /// count by type, so an extra, missing or moved one shows up as a difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_shows_its_own_texts_unchanged(string name)
    {
        static List<string> Texts(HeadlessGame game) => [.. game.Screen.Widgets()
            .Where(w => w.Name is not ("strainWarning" or "readiness" or "nextStep"))
            .Select(w => w switch { Label l => "L:" + l.Text, Button b => "B:" + b.Text, _ => w.GetType().Name })];

        var plain = Play.Alive(guided: false);
        var guided = Play.Alive();
        plain.Open(name);
        guided.Open(name);
        plain.Ticks(2);
        guided.Ticks(2);

        Assert.Equal(Texts(plain), Texts(guided));
    }

    public static TheoryData<string> Screens() => [.. ScreenNames.All];
}
