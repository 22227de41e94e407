using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Body;

/// <summary>
/// Every script that shows health and food: two bars, two labels and the death watch. The bars and labels
/// show what the previous frame read; a press works on the values exactly as stored, below 0 or above 100.
/// </summary>
public abstract class VitalsScript : ScreenScript
{
    public Bar healthBar = null!;
    public Bar foodBar = null!;
    public int currentHealth = 100;
    public int maxHealth = 100;
    public Label healthLabel = null!;
    public int currentEat = 100;
    public int maxEat = 100;
    public Label foodLabel = null!;
    /// <summary>Set by the death watch and never cleared while the screen stays open.</summary>
    public bool isDead;

    /// <summary>Scripts that only show the vitals (the fill) never end a life.</summary>
    protected virtual bool WatchesDeath => true;

    public override void Open()
    {
        currentHealth = maxHealth;
        currentEat = maxEat;
    }

    public override void Frame()
    {
        ShowBars();
        ClampShowAndRead();
        OwnReads();
        if (WatchesDeath) DeathWatch();
    }

    /// <summary>Sets the death flag; no control of the game is bound to it.</summary>
    public void Dead() => isDead = true;

    /// <summary>The script's own keys, read after the vitals and before the death watch.</summary>
    protected virtual void OwnReads() { }

    protected virtual void ShowBars()
    {
        foodBar.Value = currentEat;
        healthBar.Value = currentHealth;
        foodBar.Maximum = maxEat;
        healthBar.Maximum = maxHealth;
    }

    /// <summary>The labels show the clamped values, then the fields take the stored ones unclamped.</summary>
    protected void ClampShowAndRead()
    {
        if (currentEat > maxEat) currentEat = maxEat;
        if (currentEat < 0) currentEat = 0;
        if (currentHealth > maxHealth) currentHealth = maxHealth;
        if (currentHealth < 0) currentHealth = 0;
        ShowLabels();
        ReadVitals();
    }

    protected void ShowLabels()
    {
        healthLabel.SetRatio(currentHealth, maxHealth);
        foodLabel.SetRatio(currentEat, maxEat);
    }

    protected void ReadVitals()
    {
        currentHealth = Store.ReadInt(SaveKeys.currentHealth);
        currentEat = Store.ReadInt(SaveKeys.currentEat);
    }

    protected void WriteVitals()
    {
        Store.WriteInt(SaveKeys.currentHealth, currentHealth);
        Store.WriteInt(SaveKeys.currentEat, currentEat);
    }

    /// <summary>A vital at or below 0 on a second frame of the visit ends the life; both at once end it now.</summary>
    protected void DeathWatch()
    {
        if (currentHealth <= 0)
        {
            if (isDead) Die();
            isDead = true;
        }
        if (currentEat <= 0)
        {
            if (isDead) Die();
            isDead = true;
        }
    }

    private void Die()
    {
        OpenScreen(ScreenNames.Dead);
        Report(new Outcome(OutcomeKind.None) { Died = true });
    }
}
