/*
 * A press on its button opens the Banka screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_bank() : NavigationScript(ScreenNames.Banka);
