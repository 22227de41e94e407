using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Gives its label the day text carried from an earlier screen of this run, and keeps it on request.</summary>
public sealed class timesox : ScreenScript
{
    public Label daytext = null!;

    public override void Open() => daytext.Text = RunLong<sohr_time>().Myday;

    public void LoadText() => RunLong<sohr_time>().Myday = daytext.Text;
}
