/*
 * Opens the eduction screen on release, not at the press itself.
 */
namespace Daywage.Core.Navigation;

public sealed class button_eduction() : ReleaseNavigationScript(ScreenNames.eduction);
