using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Gives its label the education text carried from an earlier screen of this run, and keeps it on request.</summary>
public sealed class socheduc : ScreenScript
{
    public Label scoreedu = null!;

    public override void Open() => scoreedu.Text = RunLong<sohr_educ>().educ;

    public void LoadText() => RunLong<sohr_educ>().educ = scoreedu.Text;
}
