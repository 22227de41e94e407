/*
 * A press adds to the balance that the latest frame read from the store and writes the sum back,
 * so the label changes with the next frame.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Developer control: 1000 into the bank at a press.</summary>
public sealed class bank_hrosh : ErasingScript
{
    public Label bankText = null!;
    public int BankMoney;

    public void OnClick()
    {
        BankMoney = Cash.Add(BankMoney, 1000);
        Store.WriteInt(SaveKeys.BankMoney, BankMoney);
    }

    public override void Frame()
    {
        BankMoney = Store.ReadInt(SaveKeys.BankMoney);
        bankText.SetMoney(BankMoney);
    }
}
