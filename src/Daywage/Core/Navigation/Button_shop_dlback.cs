/*
 * Opens the shop screen on a press or the back key.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_shop_dlback() : BackKeyScript(ScreenNames.shop);
