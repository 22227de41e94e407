/*
 * Opens the eduction screen on a press or the back key.
 */
namespace Daywage.Core.Navigation;

public sealed class button_eduction_dlback() : BackKeyScript(ScreenNames.eduction);
