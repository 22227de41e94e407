/*
 * A press on its button opens the lodgingshop screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_lodging() : NavigationScript(ScreenNames.lodgingshop);
