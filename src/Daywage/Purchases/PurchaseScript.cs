using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases;

/// <summary>
/// A one-time purchase: pays the price once, owns the item for good and says so on every later press.
/// Each item is a subclass bound to its row of <see cref="PurchaseTable"/>.
/// </summary>
public abstract class PurchaseScript : ErasingScript
{
    protected PurchaseScript(PurchaseItem item) => Item = item;

    public PurchaseItem Item { get; }

    public Label countLabel = null!;
    public Label moneyLabel = null!;
    public int Money;
    /// <summary>The held value of the item's ownership key: a field of the item's class named like the key.</summary>
    protected abstract ref int Flag { get; }
    /// <summary>Shows the group's text key; required for items with an item label, unused by the rest.</summary>
    public Label? itemLabel;
    /// <summary>Not enough money.</summary>
    public Panel? netdeneh;
    /// <summary>Already owned.</summary>
    public Panel? vse;
    /// <summary>Bought.</summary>
    public Panel? kuplaju;

    public void OnClick()
    {
        var item = Item;
        ref int flag = ref Flag;
        int before = Money;
        var refused = flag == 0 && Money < item.Price ? Refusal.NotEnoughMoney
            : flag >= 1 ? Refusal.AlreadyOwned : Refusal.None;
        if (Money < item.Price && flag == 0) ShowObject(netdeneh);
        if (flag >= 1) ShowObject(vse);
        if (Money >= item.Price && flag == 0)
        {
            Money = Cash.Subtract(Money, item.Price);
            flag = 1;
            if (item.ItemLabel is not null) itemLabel!.Text = item.ItemLabel;
            ShowObject(kuplaju);
        }
        // The trophy items report on every press while owned, so a lost report is made good later.
        if (item.Achievement is { } achievement && flag >= 1) MoneyLadder.Unlock(GameService, achievement);

        var s = Store;
        s.WriteInt(item.Key, flag);
        s.WriteInt(SaveKeys.Money, Money);
        if (item.TextKey is { } textKey) s.WriteText(textKey, itemLabel!.Text);
        Report(new Outcome(OutcomeKind.Purchase) { Cash = unchecked(Money - before), Refused = refused });
    }

    public override void Frame()
    {
        var s = Store;
        var item = Item;
        if (item.TextKey is { } textKey) itemLabel!.Text = s.ReadText(textKey);
        ref int flag = ref Flag;
        flag = s.ReadInt(item.Key);
        countLabel.SetNumber(flag);
        Money = s.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
    }
}
