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
    /// <summary>Optional: the sum of the last paid video, for the reward panel.</summary>
    public Label? rewardLabel;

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
            int before = Money;
            Money = Cash.Add(Money, CashLadder.Reward(Money));
            Store.WriteInt(SaveKeys.Money, Money);
            // What came in, which is less than the tier's sum only at the top of the cash range.
            rewardLabel?.SetNumber(Money - before, "$");
            ShowObject(Panul);
            Report(new Outcome(OutcomeKind.Video) { Cash = Money - before });
        }
        else
        {
            ShowObject(PanError);
        }
        reclamun--;
        Store.WriteInt(SaveKeys.reclamun, reclamun);
    }
}
