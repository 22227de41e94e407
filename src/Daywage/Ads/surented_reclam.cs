using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>The release video on the arrest screen: a finished armed video walks free, skipping the confiscation.</summary>
public sealed class surented_reclam : AdScript
{
    public Panel? PanError;
    public int reclamnarest;
    public required Label creditLabel;

    public override void Frame()
    {
        reclamnarest = Store.ReadInt(SaveKeys.reclamnarest);
        creditLabel.SetNumber(reclamnarest);
    }

    public override void OnUnityAdsDidFinish(string placementId, AdResult result)
    {
        if (result != AdResult.Finished || reclamnarest < 1) return;
        ShowObject(PanError);
        OpenScreen(ScreenNames.criminaljobbs);
        // One release clears every armed release at once.
        reclamnarest = 0;
        Store.WriteInt(SaveKeys.reclamnarest, reclamnarest);
    }
}
