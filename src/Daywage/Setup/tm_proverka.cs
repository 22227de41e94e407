/*
 * A press adds the days to the count the latest frame loaded and saves it without any rollover, so
 * 5 days become 105 and show as such.
 */
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Developer control: 100 days at once, left for later work actions to fold into months.</summary>
public sealed class tm_proverka : ScreenScript
{
    public Label daysText = null!;
    public Label yearsText = null!;
    public int dney;
    public int hodov;

    public void OnClick()
    {
        dney += 100;
        // The press leaves the years unchanged and writes back what the frame read.
        Store.WriteInt(SaveKeys.hodov, hodov);
        Store.WriteInt(SaveKeys.dney, dney);
    }

    public override void Frame()
    {
        hodov = Store.ReadInt(SaveKeys.hodov);
        dney = Store.ReadInt(SaveKeys.dney);
        daysText.SetNumber(dney, Calendar.DaysSuffix);
        yearsText.SetNumber(hodov, Calendar.YearsSuffix);
    }
}
