/*
 * A press on its button opens the educshop screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class button_educshop() : NavigationScript(ScreenNames.educshop);
