/*
 * A press moves the calendar on from the values the latest frame loaded, saves all three parts,
 * and reports a death if the age limit is reached.
 */
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Developer control: ten months at once (eleven when the days are full), with the age limit.</summary>
public sealed class boz_vrema : ErasingScript
{
    public Label daysText = null!;
    public Label yearsText = null!;
    public int dney;
    public Label monthText = null!;
    public int month;
    public int hodov;

    public void OnClick()
    {
        month += 10;
        // Full days may add a month, so this comes before the year rollover, and the age is judged
        // only after both.
        Calendar.MonthRollover(ref dney, ref month);
        Calendar.YearRollover(ref month, ref hodov);
        bool agedOut = Calendar.AgeLimitReached(hodov);
        if (agedOut) OpenScreen(ScreenNames.Dead);
        Store.WriteInt(SaveKeys.hodov, hodov);
        Store.WriteInt(SaveKeys.dney, dney);
        Store.WriteInt(SaveKeys.month, month);
        // Reported after the writes, so the store already holds the final age and date.
        if (agedOut) Report(new Outcome(OutcomeKind.None) { Died = true });
    }

    public override void Frame()
    {
        month = Store.ReadInt(SaveKeys.month);
        monthText.SetNumber(month, Calendar.MonthSuffix);
        hodov = Store.ReadInt(SaveKeys.hodov);
        dney = Store.ReadInt(SaveKeys.dney);
        daysText.SetNumber(dney, Calendar.DaysSuffix);
        yearsText.SetNumber(hodov, Calendar.YearsSuffix);
    }
}
