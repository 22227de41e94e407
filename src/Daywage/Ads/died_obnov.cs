/*
 * Turns a watched video into a revival. Frame copies the stored health, food and credit into the
 * fields, and OnUnityAdsDidFinish works from those copies, so it depends on a frame having run
 * before the video ends. It then stores the refilled vitals, opens the game screen and spends one
 * credit.
 */
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The revive video on the death screen: a finished armed video refills the vitals and goes on living.</summary>
public sealed class died_obnov : AdScript
{
    public Panel? PanError;
    public required Bar healthBar;
    public required Bar foodBar;
    public int currentHealth = 100;
    private readonly int maxHealth = 100;
    public required Label healthLabel;
    public int currentEat = 100;
    private readonly int maxEat = 100;
    public required Label foodLabel;
    public int reclamdied;
    public required Label creditLabel;

    public override void Open()
    {
        // The first frame draws full bars from these values, since Frame reads the stored vitals
        // only at its end.
        currentHealth = maxHealth;
        currentEat = maxEat;
        base.Open();
    }

    public override void Frame()
    {
        foodBar.Value = currentEat;
        healthBar.Value = currentHealth;
        foodBar.Maximum = maxEat;
        healthBar.Maximum = maxHealth;

        reclamdied = Store.ReadInt(SaveKeys.reclamdied);
        creditLabel.SetNumber(reclamdied);

        // Only the labels are clamped; the fields are read back unclamped below.
        currentEat = Math.Clamp(currentEat, 0, maxEat);
        currentHealth = Math.Clamp(currentHealth, 0, maxHealth);
        healthLabel.SetRatio(currentHealth, maxHealth);
        foodLabel.SetRatio(currentEat, maxEat);
        currentHealth = Store.ReadInt(SaveKeys.currentHealth);
        currentEat = Store.ReadInt(SaveKeys.currentEat);
    }

    public override void OnUnityAdsDidFinish(string placementId, AdResult result)
    {
        // An unfinished video returns before the decrement, so the credit stays armed for another
        // try.
        if (result != AdResult.Finished || reclamdied < 1) return;
        // Adding 100 and capping fills any value from 0 up: 40 becomes 140, then 100. A stored -30
        // would end at 70.
        if (currentHealth < maxHealth) currentHealth += 100;
        if (currentEat < maxEat) currentEat += 100;
        if (currentEat > maxEat) currentEat = 100;
        if (currentHealth > maxHealth) currentHealth = 100;
        ShowObject(PanError);
        Store.WriteInt(SaveKeys.currentHealth, currentHealth);
        Store.WriteInt(SaveKeys.currentEat, currentEat);
        OpenScreen(ScreenNames.game);
        reclamdied--;
        Store.WriteInt(SaveKeys.reclamdied, reclamdied);
    }
}
