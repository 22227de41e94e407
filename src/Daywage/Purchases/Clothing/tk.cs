/*
 * Frame loads the saved cash and counts into fields, and OnClick changes those copies and writes
 * them back, so Frame must run before a press.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>Trousers for 50. It knows nothing of rings.</summary>
public sealed class tk : ErasingScript
{
    public const int Price = 50;
    public Label ClickText = null!;
    public Label shtaText = null!;
    public Label trusText = null!;
    public int Money;
    public int shtany;
    public int trusy;

    public void OnClick()
    {
        // Cash of exactly 50 is enough, while 49 buys nothing.
        if (Money >= Price)
        {
            Money = Cash.Subtract(Money, Price);
            shtany += 1;
        }
        // Runs even when nothing was bought; the saved ring count is left alone.
        Store.WriteInt(SaveKeys.trusy, trusy);
        Store.WriteInt(SaveKeys.shtany, shtany);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        trusy = Store.ReadInt(SaveKeys.trusy);
        Money = Store.ReadInt(SaveKeys.Money);
        shtany = Store.ReadInt(SaveKeys.shtany);
        ClickText.SetNumber(Money);
        shtaText.SetNumber(shtany);
        trusText.SetNumber(trusy);
    }
}
