namespace Daywage.Body;

/// <summary>The vitals shown without a death watch; its press fills a new life's vitals.</summary>
public sealed class zhyzny : VitalsScript
{
    protected override bool WatchesDeath => false;

    public void OnClick()
    {
        // Food decides: health is topped up with it, whatever it is, and neither is capped.
        if (currentEat < 100)
        {
            currentEat += 100;
            currentHealth += 100;
        }
        WriteVitals();
    }
}
