using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>
/// The timed video: once switched on, it shows a video by itself after 720 seconds on its screen, and the
/// end of any video starts the next countdown. It pays nothing.
/// </summary>
public sealed class Baner : AdScript
{
    public const float Interval = 720;

    public required Label CljobsLabel;
    public int Cljobs;
    public float lu;
    /// <summary>The countdown as minutes and seconds.</summary>
    public Label? countdownLabel;

    public override bool TimerRunning => Cljobs == 1;

    public override void Frame()
    {
        if (Cljobs >= 2)
        {
            Cljobs--;
            Store.WriteInt(SaveKeys.Cljobs, Cljobs);
            lu = Interval;
        }
        if (Cljobs == 1)
        {
            lu -= FrameTime;
            Store.WriteFloat(SaveKeys.lu, lu);
        }
        if (lu < -1)
        {
            // Asked again every frame until the service reports an end or an error.
            Store.WriteInt(SaveKeys.Cljobs, Cljobs);
            Ads.Show(placement);
        }
        Cljobs = Store.ReadInt(SaveKeys.Cljobs);
        CljobsLabel.SetNumber(Cljobs);
        lu = Store.ReadFloat(SaveKeys.lu);
        if (countdownLabel is not null) countdownLabel.Text = Cljobs == 1 ? ClockText.Of(lu) : ClockText.Off;
    }

    // The held count rises without a write; the next frame's first step turns that into a fresh countdown.
    public override void OnUnityAdsDidError(string message) => Cljobs++;

    public override void OnUnityAdsDidFinish(string placementId, AdResult result) => Cljobs++;
}
