using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform.Testing;

namespace Daywage.Tests.Core;

public class TickOrderTests
{
    [Fact]
    public void A_screen_change_takes_effect_at_the_start_of_the_next_tick()
    {
        var game = new HeadlessGame();
        game.Open("work");
        var button = game.Screen.ButtonRunning<Button_jobbs>();
        game.Click(button);
        Assert.Equal("work", game.Screen.Name);
        Assert.Equal("jobbs", game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal("jobbs", game.Screen.Name);
    }
}
