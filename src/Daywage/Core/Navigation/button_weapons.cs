/*
 * A press on its button opens the weapons screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class button_weapons() : NavigationScript(ScreenNames.weapons);
