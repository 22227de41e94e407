/*
 * A press on its button opens the Transprortschop screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class button_transport() : NavigationScript(ScreenNames.Transprortschop);
