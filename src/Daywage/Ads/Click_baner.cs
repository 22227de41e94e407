using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>Switches the timed video on; its screen's countdown starts within a few frames.</summary>
public sealed class Click_baner : ScreenScript
{
    public required Label CljobsLabel;
    public int Cljobs;

    public void OnClick()
    {
        Cljobs += 2;
        Store.WriteInt(SaveKeys.Cljobs, Cljobs);
    }

    public override void Frame()
    {
        Cljobs = Store.ReadInt(SaveKeys.Cljobs);
        CljobsLabel.SetNumber(Cljobs);
    }
}
