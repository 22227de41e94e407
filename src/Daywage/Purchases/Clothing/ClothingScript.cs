using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>
/// The wardrobe every clothing button shows: the cash as a bare number and the three counts. Presses write
/// rings, underpants, cash and trousers back, changed or not.
/// </summary>
public abstract class ClothingScript : ErasingScript
{
    public Label ClickText = null!;
    public Label KolcoText = null!;
    public Label shtaText = null!;
    public Label trusText = null!;
    public int Money;
    public int shtany;
    public int trusy;
    public int kolco;

    public override void Frame() => RefreshWardrobe();

    protected void RefreshWardrobe()
    {
        var s = Store;
        kolco = s.ReadInt(SaveKeys.kolco);
        trusy = s.ReadInt(SaveKeys.trusy);
        Money = s.ReadInt(SaveKeys.Money);
        shtany = s.ReadInt(SaveKeys.shtany);
        KolcoText.SetNumber(kolco);
        ClickText.SetNumber(Money);
        shtaText.SetNumber(shtany);
        trusText.SetNumber(trusy);
    }

    protected void WriteWardrobe()
    {
        var s = Store;
        s.WriteInt(SaveKeys.kolco, kolco);
        s.WriteInt(SaveKeys.trusy, trusy);
        s.WriteInt(SaveKeys.Money, Money);
        s.WriteInt(SaveKeys.shtany, shtany);
    }

    /// <summary>Pays the price and counts one more item when the cash covers it.</summary>
    protected static bool Buy(ref int money, ref int count, int price)
    {
        if (money < price) return false;
        money = Cash.Subtract(money, price);
        count += 1;
        return true;
    }
}
