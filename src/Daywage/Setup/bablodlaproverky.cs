using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Developer control: 100000 cash at a press; it also posts the cash as a score every frame.</summary>
public sealed class bablodlaproverky : ScreenScript
{
    public Label moneyText = null!;
    public int Money;

    public void OnClick()
    {
        Money = Cash.Add(Money, 100000);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        Money = Store.ReadInt(SaveKeys.Money);
        moneyText.SetMoney(Money);
        GameService.ReportScore(Money, GPGSIds.leaderboard_leaderboard, MoneyLadder.Ignore);
    }
}
