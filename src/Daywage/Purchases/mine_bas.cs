using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases;

/// <summary>
/// A game server unit. A press while one is held hands it back and buys it again, so cash and count end
/// where they were and the bought panel shows.
/// </summary>
public sealed class mine_bas : ErasingScript
{
    public const int Price = 500;

    public Label countLabel = null!;
    public Label moneyLabel = null!;
    public int Money;
    public int Bascraft;
    public Panel? netdeneh;
    public Panel? kuplaju;

    public void OnClick()
    {
        // Worked out in 64 bits and stored saturated: at the top of the cash range the hand-back and the
        // purchase still cancel out.
        long cash = Money;
        if (cash < Price) ShowObject(netdeneh);
        if (Bascraft >= 1)
        {
            cash += Price;
            Bascraft -= 1;
            ShowObject(kuplaju);
            HideObject(netdeneh);
        }
        if (cash >= Price)
        {
            cash -= Price;
            Bascraft += 1;
            ShowObject(kuplaju);
        }
        Money = (int)Math.Clamp(cash, int.MinValue, int.MaxValue);
        Store.WriteInt(SaveKeys.Bascraft, Bascraft);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        Bascraft = Store.ReadInt(SaveKeys.Bascraft);
        countLabel.SetNumber(Bascraft);
        Money = Store.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
    }
}
