using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>Keeps the double-pay boost running, and shows it, on a screen without the boost video.</summary>
public sealed class rec2xost : ScreenScript
{
    public int Puk;
    public required Label PukLabel;
    public required Label Cl_2xLabel;
    public int Cl_2x;
    public float lya;
    public Label? timeLeftLabel;

    public override bool TimerRunning => Puk >= 1;

    public override void Frame()
    {
        BoostClock.Read(Store, ref lya, ref Puk, PukLabel, ref Cl_2x, Cl_2xLabel);
        BoostClock.CountDown(Store, Log, FrameTime, ref lya, ref Puk, ref Cl_2x, timeLeftLabel);
    }
}
