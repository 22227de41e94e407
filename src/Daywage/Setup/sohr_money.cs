namespace Daywage.Setup;

/// <summary>Carries the money text between screens for one run; never saved.</summary>
public sealed class sohr_money
{
    public string MyMoney = "";
}
