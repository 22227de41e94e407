using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Ads;

/// <summary>
/// Raises one flow's armed credit. Its press is bound before the video's, so a press arms exactly the flow
/// whose video it starts.
/// </summary>
public abstract class ArmingScript(string key) : ScreenScript
{
    public required Label creditLabel;

    /// <summary>The held credit, a field named like its key in each member.</summary>
    protected abstract ref int Credit { get; }

    public void OnClick()
    {
        Credit++;
        Store.WriteInt(key, Credit);
    }

    public override void Frame()
    {
        Credit = Store.ReadInt(key);
        creditLabel.SetNumber(Credit);
    }
}
