using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Gives its label the transport text carried from an earlier screen of this run, and keeps it on request.</summary>
public sealed class soch_tr : ScreenScript
{
    public Label score = null!;

    public override void Open() => score.Text = RunLong<sohr_trans>().trans;

    public void LoadText() => RunLong<sohr_trans>().trans = score.Text;
}
