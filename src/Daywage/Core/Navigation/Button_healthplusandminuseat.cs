/*
 * A press on its button opens the health screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_healthplusandminuseat() : NavigationScript(ScreenNames.health);
