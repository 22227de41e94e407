/*
 * Opens the work screen on a press or the back key.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_work_dlback() : BackKeyScript(ScreenNames.work);
