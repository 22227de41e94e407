/*
 * A press on its button opens the jobbs screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_jobbs() : NavigationScript(ScreenNames.jobbs);
