/*
 * A press adds to the cash that the latest frame read from the store and writes the sum back; the
 * next frame shows it.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Developer control: 50000 cash at a press.</summary>
public sealed class boz_denhy : ErasingScript
{
    public Label moneyText = null!;
    public int Money;

    public void OnClick()
    {
        Money = Cash.Add(Money, 50000);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        Money = Store.ReadInt(SaveKeys.Money);
        moneyText.SetMoney(Money);
    }
}
