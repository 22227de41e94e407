namespace Daywage.Earning;

/// <summary>
/// The calendar's settle steps, applied to a script's own held values. Each folds its period back once,
/// so values far out of range come back over several presses.
/// </summary>
public static class Calendar
{
    public const int DaysPerMonth = 30;
    public const int MonthsPerYear = 12;
    public const int AgeLimit = 85;
    public const int RentPeriod = 30;

    /// <summary>S1: the basement rent ends on its 30th work action.</summary>
    public static void BasementExpiry(ref int timebas, ref int Basment)
    {
        if (timebas < RentPeriod) return;
        Basment -= 1;
        timebas -= RentPeriod;
    }

    /// <summary>S2: the apartment rent ends on its 30th work action.</summary>
    public static void ApartmentExpiry(ref int timerant, ref int Basrent)
    {
        if (timerant < RentPeriod) return;
        timerant -= RentPeriod;
        Basrent -= 1;
    }

    /// <summary>S3: thirty days make a month.</summary>
    public static void MonthRollover(ref int dney, ref int month)
    {
        if (dney < DaysPerMonth) return;
        dney -= DaysPerMonth;
        month += 1;
    }

    /// <summary>S4: twelve months make a year of age.</summary>
    public static void YearRollover(ref int month, ref int hodov)
    {
        if (month < MonthsPerYear) return;
        month -= MonthsPerYear;
        hodov += 1;
    }

    /// <summary>S5: at 85 the life ends.</summary>
    public static bool AgeLimitReached(int hodov) => hodov >= AgeLimit;

    /// <summary>P1: a paid work action is one day.</summary>
    public static void DayTick(ref int dney) => dney += 1;

    /// <summary>P2: each paid work action counts against the rented lodgings.</summary>
    public static void RentTick(int Basment, ref int timebas, int Basrent, ref int timerant)
    {
        if (Basment > 0) timebas += 1;
        if (Basrent > 0) timerant += 1;
    }

    /// <summary>The calendar labels' words, which stay the same whatever the number.</summary>
    public const string DaysSuffix = " days";
    public const string MonthSuffix = " month";
    public const string YearsSuffix = " years";
}
