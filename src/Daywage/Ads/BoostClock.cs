using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The double-pay boost's frame step, shared by the boost video and its display-only twin.</summary>
internal static class BoostClock
{
    public const float Length = 600;

    public static void Read(SaveStore store, ref float lya, ref int Puk, Label pukLabel, ref int Cl_2x, Label cl2xLabel)
    {
        lya = store.ReadFloat(SaveKeys.lya);
        Puk = store.ReadInt(SaveKeys.Puk);
        pukLabel.SetNumber(Puk);
        Cl_2x = store.ReadInt(SaveKeys.Cl_2x);
        cl2xLabel.SetNumber(Cl_2x);
    }

    /// <summary>
    /// Runs the timer down while a boost runs. Below -1 second one boost ends per frame; the stored timer
    /// stays below -1, so stacked boosts end on consecutive frames.
    /// </summary>
    public static void CountDown(SaveStore store, IDiagnosticLog log, float frameTime, ref float lya, ref int Puk, ref int Cl_2x, Label? timeLeftLabel)
    {
        if (Puk < 1)
        {
            if (timeLeftLabel is not null) timeLeftLabel.Text = ClockText.Off;
            return;
        }
        lya -= frameTime;
        store.WriteFloat(SaveKeys.lya, lya);
        if (lya < -1)
        {
            log.Write("Lox");
            Puk--;
            Cl_2x--;
            store.WriteInt(SaveKeys.Puk, Puk);
            store.WriteInt(SaveKeys.Cl_2x, Cl_2x);
        }
        if (timeLeftLabel is not null) timeLeftLabel.Text = Puk >= 1 ? ClockText.Of(lya) : ClockText.Off;
    }
}
