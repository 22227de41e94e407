using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Core;

/// <summary>Has no behaviour: its fields are never set.</summary>
public sealed class Multibussscript : ScreenScript
{
    public int Basinst;
    public int timeins;
    public Label? countLabel;
    public Label? counterLabel;
}
