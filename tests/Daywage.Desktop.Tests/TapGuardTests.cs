using Daywage.Core;
using Daywage.Desktop.Input;

namespace Daywage.Desktop.Tests;

/// <summary>Which screens hold taps back after they open, and for how long (the window test covers "Dead" end to end).</summary>
public sealed class TapGuardTests
{
    [Theory]
    // screen, seconds after it opened, a press then is ignored
    [InlineData(ScreenNames.Arest, 0.0, true)]
    [InlineData(ScreenNames.Arest, 0.49, true)]
    [InlineData(ScreenNames.Arest, 0.5, false)]
    [InlineData(ScreenNames.Dead, 0.2, true)]
    [InlineData(ScreenNames.Dead, 3.0, false)]
    [InlineData(ScreenNames.criminaljobbs, 0.0, false)]
    [InlineData(ScreenNames.game, 0.1, false)]
    public void Only_an_arrest_or_a_death_holds_taps_back_for_half_a_second(string screen, double after, bool blocked)
    {
        var guard = new TapGuard();
        guard.Opened(screen, 100);
        Assert.Equal(blocked, guard.Blocks(100 + after));
    }

    [Fact]
    public void A_screen_opened_after_the_arrest_lifts_the_guard()
    {
        var guard = new TapGuard();
        guard.Opened(ScreenNames.Arest, 100);
        guard.Opened(ScreenNames.game, 100.1);
        Assert.False(guard.Blocks(100.2));
    }
}
