/*
 * A press on its button opens the weaponsskill screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_weapskil() : NavigationScript(ScreenNames.weaponsskill);
