namespace Daywage.Body;

/// <summary>A press that costs 5 health and 5 food and gives nothing back.</summary>
public sealed class hundret : VitalsScript
{
    public void OnClick()
    {
        currentHealth -= 5;
        currentEat -= 5;
        WriteVitals();
    }
}
