using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Earning;

/// <summary>A day of rest: the calendar moves without pay, rent or businesses.</summary>
public sealed class day_van : CalendarScript
{
    public override void OnClick()
    {
        Calendar.DayTick(ref dney);
        Calendar.MonthRollover(ref dney, ref month);
        Calendar.YearRollover(ref month, ref hodov);
        bool agedOut = Calendar.AgeLimitReached(hodov);
        if (agedOut) OpenScreen(ScreenNames.Dead);
        WriteCalendar();
        Report(new Outcome(OutcomeKind.Rest) { DayPassed = true, Died = agedOut });
    }
}
