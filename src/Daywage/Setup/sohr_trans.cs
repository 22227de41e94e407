namespace Daywage.Setup;

/// <summary>Carries the transport text between screens for one run; never saved.</summary>
public sealed class sohr_trans
{
    public string trans = "";
}
