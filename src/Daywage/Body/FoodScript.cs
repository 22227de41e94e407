using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Body;

/// <summary>A food or medicine item: pays its price, then changes the vitals by the item's amounts.</summary>
public abstract class FoodScript : VitalsScript
{
    /// <summary>The not-enough-money panel; skipped when none is wired.</summary>
    public Panel? Panel;
    public Label moneyLabel = null!;
    public int Money;

    protected FoodScript(FoodRow row) => Row = row;

    public FoodRow Row { get; }

    public void OnClick()
    {
        int before = Money;
        bool buys = true;
        if (!Row.Free)
        {
            if (Money < Row.Price)
            {
                ShowObject(Panel);
                buys = false;
            }
            else Money = Cash.Subtract(Money, Row.Price);
        }

        if (buys)
        {
            currentHealth = Change(currentHealth, maxHealth, Row.Health);
            currentEat = Change(currentEat, maxEat, Row.Food);
        }

        // The cap runs on a refused purchase too, so it can bring a stored value above 100 back down.
        if (Row.Health > 0 && currentHealth > maxHealth) currentHealth = maxHealth;
        if (Row.Food > 0 && currentEat > maxEat) currentEat = maxEat;

        Store.WriteInt(SaveKeys.Money, Money);
        WriteVitals();
        Report(new Outcome(OutcomeKind.Food)
        {
            Cash = unchecked(Money - before),
            Refused = buys ? Refusal.None : Refusal.NotEnoughMoney,
        });
    }

    protected override void OwnReads() => ReadMoney();

    protected void ReadMoney()
    {
        Money = Store.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
    }

    private static int Change(int value, int max, int change) =>
        change > 0 ? (value < max ? value + change : value) : value + change;
}
