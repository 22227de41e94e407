namespace Daywage.Setup;

/// <summary>Carries the lodging text between screens for one run; never saved.</summary>
public sealed class sohr_lod
{
    public string lod = "";
}
