using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Gives its label the money text carried from an earlier screen of this run, and keeps it on request.</summary>
public sealed class moneysox : ScreenScript
{
    public Label scoretext = null!;

    public override void Open() => scoretext.Text = RunLong<sohr_money>().MyMoney;

    public void LoadText() => RunLong<sohr_money>().MyMoney = scoretext.Text;
}
