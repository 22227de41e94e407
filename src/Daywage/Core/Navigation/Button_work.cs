/*
 * Opens the work screen on release, not at the press itself.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_work() : ReleaseNavigationScript(ScreenNames.work);
