/*
 * Opens the shop screen on release, not at the press itself.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_shop() : ReleaseNavigationScript(ScreenNames.shop);
