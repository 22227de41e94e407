using Daywage.Core;

namespace Daywage.Earning;

/// <summary>A day of rest: the calendar moves without pay, rent or businesses.</summary>
public sealed class day_van : CalendarScript
{
    public override void OnClick()
    {
        Calendar.DayTick(ref dney);
        Calendar.MonthRollover(ref dney, ref month);
        Calendar.YearRollover(ref month, ref hodov);
        if (Calendar.AgeLimitReached(hodov)) OpenScreen(ScreenNames.Dead);
        WriteCalendar();
    }
}
