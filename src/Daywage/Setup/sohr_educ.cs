namespace Daywage.Setup;

/// <summary>Carries the education text between screens for one run; never saved.</summary>
public sealed class sohr_educ
{
    public string educ = "";
}
