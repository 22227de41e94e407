/*
 * A press on its button opens the criminaljobbs screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_criminal() : NavigationScript(ScreenNames.criminaljobbs);
