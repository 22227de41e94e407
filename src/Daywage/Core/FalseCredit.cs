using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Core;

/// <summary>Hides its panel, if one is wired.</summary>
public sealed class FalseCredit : ScreenScript
{
    public Panel? panel;
    public void ClosePanel() => HideObject(panel);
}
