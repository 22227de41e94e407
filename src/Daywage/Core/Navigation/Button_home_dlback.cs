/*
 * Opens the game screen on a press or the back key.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_home_dlback() : BackKeyScript(ScreenNames.game);
