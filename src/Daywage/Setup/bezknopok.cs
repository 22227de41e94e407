using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Counts gender presses; a count above 0 means a gender was chosen.</summary>
public sealed class bezknopok : ScreenScript
{
    public int Malenint;
    public Label genderCountText = null!;

    public void OnClick()
    {
        Malenint += 1;
        Store.WriteInt(SaveKeys.Malenint, Malenint);
    }

    public override void Frame()
    {
        Malenint = Store.ReadInt(SaveKeys.Malenint);
        genderCountText.SetNumber(Malenint);
    }
}
