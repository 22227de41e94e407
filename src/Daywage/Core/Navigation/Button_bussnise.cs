/*
 * A press on its button opens the Business screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_bussnise() : NavigationScript(ScreenNames.Business);
