namespace Daywage.Guidance;

public enum VitalLevel { Normal, Low, Critical }

public static class VitalLevels
{
    /// <summary>Below this a vital shows as low.</summary>
    public const int LowBelow = 40;
    /// <summary>Below this a vital shows as critical.</summary>
    public const int CriticalBelow = 20;

    public static VitalLevel Of(float value) =>
        value < CriticalBelow ? VitalLevel.Critical : value < LowBelow ? VitalLevel.Low : VitalLevel.Normal;
}
