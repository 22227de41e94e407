using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The cash video's offer: what a video pays at the cash of the press, kept until the next press.</summary>
public sealed class plusdenhy : ScreenScript
{
    public required Label moneyLabel;
    public int Money;
    public required Label offerLabel;

    public void OnClick()
    {
        offerLabel.Text = CashLadder.Offer(Money);
        Store.WriteInt(SaveKeys.Money, Money);
        Store.WriteText(SaveKeys.ruklam, offerLabel.Text);
    }

    public override void Frame()
    {
        offerLabel.Text = Store.ReadText(SaveKeys.ruklam);
        Money = Store.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
    }
}
