/*
 * Loads day, month and age from the store into held fields on each frame and shows them. A
 * subclass changes those fields in OnClick and has to call WriteCalendar, since the next frame
 * overwrites whatever was not stored.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Earning;

/// <summary>A script that shows the calendar and moves it by a press of its own.</summary>
public abstract class CalendarScript : ErasingScript
{
    public Label daysLabel = null!;
    public Label yearsLabel = null!;
    public int dney;
    public Label monthLabel = null!;
    public int month;
    public int hodov;

    public abstract void OnClick();

    public override void Frame()
    {
        var s = Store;
        dney = s.ReadInt(SaveKeys.dney);
        daysLabel.SetNumber(dney, Calendar.DaysSuffix);
        month = s.ReadInt(SaveKeys.month);
        monthLabel.SetNumber(month, Calendar.MonthSuffix);
        hodov = s.ReadInt(SaveKeys.hodov);
        yearsLabel.SetNumber(hodov, Calendar.YearsSuffix);
    }

    /// <summary>
    /// Stores the held values as they are, so rollovers have to be settled before the call.
    /// </summary>
    protected void WriteCalendar()
    {
        var s = Store;
        s.WriteInt(SaveKeys.hodov, hodov);
        s.WriteInt(SaveKeys.dney, dney);
        s.WriteInt(SaveKeys.month, month);
    }
}
