using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Gives its label the lodging text carried from an earlier screen of this run, and keeps it on request.</summary>
public sealed class sochlod : ScreenScript
{
    public Label scorlod = null!;

    public override void Open() => scorlod.Text = RunLong<sohr_lod>().lod;

    public void LoadText() => RunLong<sohr_lod>().lod = scorlod.Text;
}
