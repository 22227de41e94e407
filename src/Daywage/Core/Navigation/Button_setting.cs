/*
 * Opens the setting screen on release, not at the press itself.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_setting() : ReleaseNavigationScript(ScreenNames.setting);
