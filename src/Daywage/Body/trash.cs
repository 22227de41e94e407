namespace Daywage.Body;

/// <summary>
/// Free food from the trash. Its frame limits the vitals right after reading them, so its press is the one
/// that repairs a stored vital outside 0..100; the labels show the fields unclamped.
/// </summary>
public sealed class trash() : FoodScript(FoodTable.trash)
{
    public override void Frame()
    {
        ShowBars();
        ShowLabels();
        ReadVitals();
        if (currentEat > maxEat) currentEat = maxEat;
        if (currentEat < 0) currentEat = 0;
        if (currentHealth > maxHealth) currentHealth = maxHealth;
        if (currentHealth < 0) currentHealth = 0;
        ReadMoney();
        DeathWatch();
    }
}
