namespace Daywage.Setup;

/// <summary>A run-long age text that no screen uses yet.</summary>
public sealed class sohr_hod
{
    public string Myhod = "";
}
