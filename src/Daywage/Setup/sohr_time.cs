namespace Daywage.Setup;

/// <summary>Carries the day text between screens for one run; never saved.</summary>
public sealed class sohr_time
{
    public string Myday = "";
}
