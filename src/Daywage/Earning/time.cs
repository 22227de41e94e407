namespace Daywage.Earning;

/// <summary>The start of a life: eighteen years at once, with no age limit test.</summary>
public sealed class time : CalendarScript
{
    public const int StartingYears = 18;

    public override void OnClick()
    {
        hodov += StartingYears;
        Calendar.MonthRollover(ref dney, ref month);
        Calendar.YearRollover(ref month, ref hodov);
        WriteCalendar();
    }
}
