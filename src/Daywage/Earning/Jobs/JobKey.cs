using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Earning.Jobs;

/// <summary>
/// The integer keys a job or its strain twin holds. Each member is spelled exactly like its save key, so
/// rows can list keys as data and the scripts still keep one plain field per key.
/// </summary>
public enum JobKey
{
    Money, Cl_2x,
    Basinst, timeins, Basmin, timemine, Basstore, timestore, Bascas, timecas,
    Baspark, timeserverpark, Basbit, timebitc, Bassoc, timesoc,
    dney, month, hodov, Basment, timebas, Basrent, timerant, presidentachiv,
    Basshos, BasMath, Basbicy, Bassecond, basdriv, Basmoto, Bashigh, Bascar, Bascoleege, Basbus,
    Basapart, basprog, Bashos, Bastruck, Basvilla, Baslimo, baslav, Baspent, Basuniver, basacco,
    Basbmans, Bashele, basmana,
    knife, gun, shotgun, rifle, explo, atom,
    bethief, intethirf, masterthif, Beginwep, inteweap, masterw,
}

/// <summary>Where a check of a row reads the value of a key: a script's held fields or the store.</summary>
public interface IJobValues
{
    int Of(JobKey key);
}

public static class JobKeys
{
    private static readonly string[] Names = BuildNames();

    /// <summary>The save key of a member.</summary>
    public static string Key(this JobKey key) => Names[(int)key];

    /// <summary>What the key's label shows after the number: "$" for cash, the calendar words, nothing else.</summary>
    public static string Suffix(this JobKey key) => key switch
    {
        JobKey.Money => "$",
        JobKey.dney => Calendar.DaysSuffix,
        JobKey.month => Calendar.MonthSuffix,
        JobKey.hodov => Calendar.YearsSuffix,
        _ => "",
    };

    private static string[] BuildNames()
    {
        var names = Enum.GetNames<JobKey>();
        foreach (var n in names)
            if (SaveKeys.TypeOf(n) != SaveKeyType.Int)
                throw new InvalidOperationException($"'{n}' is not an integer save key.");
        return names;
    }
}
