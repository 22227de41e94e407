using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The cash video: a finished armed video pays by the cash ladder.</summary>
public sealed class reclam : AdScript
{
    public required Label moneyLabel;
    public int Money;
    public Panel? Panul;
    public Panel? PanError;
    public int reclamun;
    public required Label creditLabel;

    public override void Frame()
    {
        Money = Store.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
        reclamun = Store.ReadInt(SaveKeys.reclamun);
        creditLabel.SetNumber(reclamun);
    }

    public override void OnUnityAdsDidFinish(string placementId, AdResult result)
    {
        if (reclamun < 1) return;
        if (result == AdResult.Finished)
        {
            Money = Cash.Add(Money, CashLadder.Reward(Money));
            Store.WriteInt(SaveKeys.Money, Money);
            ShowObject(Panul);
        }
        else
        {
            ShowObject(PanError);
        }
        reclamun--;
        Store.WriteInt(SaveKeys.reclamun, reclamun);
    }
}
