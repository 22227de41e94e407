namespace Daywage.Body;

/// <summary>Test control: tops up whichever vital is below its maximum by 100, uncapped.</summary>
public sealed class boz_zhyzny : VitalsScript
{
    protected override void ShowBars()
    {
        foodBar.Maximum = maxEat;
        foodBar.Value = currentEat;
        healthBar.Maximum = maxHealth;
        healthBar.Value = currentHealth;
    }

    public void OnClick()
    {
        if (currentHealth < maxHealth) currentHealth += 100;
        if (currentEat < maxEat) currentEat += 100;
        WriteVitals();
    }
}
