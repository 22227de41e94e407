/*
 * A press on its button opens the Specialsk screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Button_spskil() : NavigationScript(ScreenNames.Specialsk);
