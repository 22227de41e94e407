using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Core;

/// <summary>Shows its panel, if one is wired.</summary>
public sealed class Credit : ScreenScript
{
    public Panel? panel;
    public void OpenPanel() => ShowObject(panel);
}
