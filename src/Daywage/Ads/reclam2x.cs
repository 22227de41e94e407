using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The double-pay video: a finished armed video starts ten minutes of double wages.</summary>
public sealed class reclam2x : AdScript
{
    public Panel? Panul;
    public Panel? PanError;
    public int Puk;
    public required Label PukLabel;
    public required Label Cl_2xLabel;
    public int Cl_2x;
    public float lya;
    public int reclamundvax;
    public required Label creditLabel;
    /// <summary>The boost's time left as minutes and seconds.</summary>
    public Label? timeLeftLabel;

    public override bool TimerRunning => Puk >= 1;

    public override void Frame()
    {
        BoostClock.Read(Store, ref lya, ref Puk, PukLabel, ref Cl_2x, Cl_2xLabel);
        reclamundvax = Store.ReadInt(SaveKeys.reclamundvax);
        creditLabel.SetNumber(reclamundvax);
        BoostClock.CountDown(Store, Log, FrameTime, ref lya, ref Puk, ref Cl_2x, timeLeftLabel);
    }

    public override void OnUnityAdsDidError(string message) => ShowObject(PanError);

    public override void OnUnityAdsDidFinish(string placementId, AdResult result)
    {
        if (reclamundvax < 1) return;
        // Only a video watched to the end earns the boost; a skipped or failed one costs the credit.
        if (result == AdResult.Finished)
        {
            lya = BoostClock.Length;
            Puk++;
            Cl_2x++;
            Store.WriteFloat(SaveKeys.lya, BoostClock.Length);
            Store.WriteInt(SaveKeys.Puk, Puk);
            Store.WriteInt(SaveKeys.Cl_2x, Cl_2x);
            ShowObject(Panul);
        }
        else
        {
            ShowObject(PanError);
        }
        reclamundvax--;
        Store.WriteInt(SaveKeys.reclamundvax, reclamundvax);
    }
}
