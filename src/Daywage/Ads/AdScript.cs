using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>
/// A screen script that shows rewarded videos. Every ad script hears every event of the ad service, so the
/// reward flows guard themselves with their own armed credit.
/// </summary>
public abstract class AdScript : ScreenScript, IAdListener
{
    private readonly string gameId = BuildSettings.ad_game_id;
    /// <summary>The video button; it stays disabled until the placement is ready.</summary>
    public Button? button;
    public string placement = "rewardedVideo";

    public override void Open()
    {
        // Readiness is asked before the service is initialised, so a first visit starts disabled.
        if (button is not null)
        {
            button.Enabled = Ads.IsReady(placement);
            button.Bind(ShowRewardedVideo);
        }
        Ads.AddListener(this);
        Ads.Initialize(gameId, testMode: true);
    }

    /// <summary>Asks for the video; neither the credit nor the readiness is checked here.</summary>
    public void ShowRewardedVideo() => Ads.Show(placement);

    public void OnUnityAdsReady(string placementId)
    {
        if (placementId == placement && button is not null) button.Enabled = true;
    }

    public virtual void OnUnityAdsDidError(string message) { }

    public void OnUnityAdsDidStart(string placementId) { }

    public abstract void OnUnityAdsDidFinish(string placementId, AdResult result);
}
