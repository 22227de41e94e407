/*
 * A press on its button opens the Eat screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class button_eat() : NavigationScript(ScreenNames.Eat);
