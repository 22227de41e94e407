/*
 * A press opens the jobbs screen, the same target as Button_jobbs.
 */
namespace Daywage.Core.Navigation;

public sealed class nasrat() : NavigationScript(ScreenNames.jobbs);
