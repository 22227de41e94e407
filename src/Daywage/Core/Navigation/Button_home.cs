/*
 * Opens the game screen on release, not at the press itself.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_home() : ReleaseNavigationScript(ScreenNames.game);
