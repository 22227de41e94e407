using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Life;

/// <summary>An arrest or a death is one event in the record, however often its screen opens afterwards.</summary>
public class LifeEventCountTests
{
    private static void Starve(HeadlessGame game)
    {
        game.Set(SaveKeys.currentEat, 0).Set(SaveKeys.currentHealth, 0);
        game.Go(ScreenNames.jobbs);
        game.Ticks(3);
        Assert.Equal(ScreenNames.Dead, game.Screen.Name);
    }

    [Fact]
    public void A_death_counts_once_through_reopenings_and_a_second_death_after_living_on_counts_again()
    {
        var game = Lives.NewLife("Alice");
        Starve(game);
        // Back to a screen with a death watch at 0 health, the death screen again, and a restart on the save.
        game.Go(ScreenNames.jobbs);
        game.Ticks(3);
        game.Go(ScreenNames.setting);
        game.Go(ScreenNames.Dead);
        var reopened = new HeadlessGame(save: game.Backend.Reopen());
        reopened.Launch();
        reopened.Tick();
        reopened.Go(ScreenNames.jobbs);
        reopened.Ticks(3);
        Assert.Equal(ScreenNames.Dead, reopened.Screen.Name);
        Assert.Equal(1, reopened.Life.Counters.Deaths);

        // Revived and living on, then starved again: that is a second death.
        reopened.Set(SaveKeys.currentEat, 100).Set(SaveKeys.currentHealth, 100);
        reopened.Go(ScreenNames.game);
        Starve(reopened);
        Assert.Equal(2, reopened.Life.Counters.Deaths);
    }

    [Fact]
    public void An_arrest_counts_once_through_reopenings_and_each_arrest_counts()
    {
        var game = Lives.NewLife("Erin");
        game.Own(JobTable.stealbike.Prerequisites);
        game.Go(ScreenNames.criminaljobbs);
        game.Random.Enqueue(5);
        game.Work(JobTable.stealbike);
        game.Tick();
        Assert.Equal(ScreenNames.Arest, game.Screen.Name);
        game.Go(ScreenNames.game);
        game.Go(ScreenNames.Arest);
        var reopened = new HeadlessGame(save: game.Backend.Reopen());
        reopened.Launch();
        reopened.Go(ScreenNames.Arest);
        Assert.Equal(1, reopened.Life.Counters.Arrests);

        reopened.Go(ScreenNames.criminaljobbs);
        reopened.Random.Enqueue(4, 5);
        reopened.Work(JobTable.stealbike);
        reopened.Work(JobTable.stealbike);
        reopened.Tick();
        Assert.Equal(ScreenNames.Arest, reopened.Screen.Name);
        Assert.Equal(2, reopened.Life.Counters.Arrests);
    }
}
