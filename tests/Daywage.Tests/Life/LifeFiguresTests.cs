using Daywage.Core;
using Daywage.Life;

namespace Daywage.Tests.Life;

public class LifeFiguresTests
{
    /// <summary>The best moment of cash and bank together, which need not be the moment of the most cash, and past 32 bits.</summary>
    [Fact]
    public void Highest_cash_plus_bank_is_the_best_sum_of_any_moment()
    {
        var game = Lives.NewLife();
        void Hold(int cash, int bank)
        {
            game.Store.WriteInt(SaveKeys.Money, cash);
            game.Store.WriteInt(SaveKeys.BankMoney, bank);
            game.Tick();
        }
        Hold(10, 1_000);
        Hold(500, 0);
        game.Go(LifeScreen.Name);
        var view = game.Screen.Get<LifeView>();
        Assert.Equal(("500$", "1010$"), (view.HighestCashLabel.Text, view.HighestWorthLabel.Text));

        Hold(2_000_000_000, 2_000_000_000);
        Hold(1, 1);
        game.Go(ScreenNames.game);
        game.Go(LifeScreen.Name);
        view = game.Screen.Get<LifeView>();
        Assert.Equal(("2B$", "4B$"), (view.HighestCashLabel.Text, view.HighestWorthLabel.Text));
        Assert.Equal(4_000_000_000, game.Life.Counters.HighestWorth);
    }
}
