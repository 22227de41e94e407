/*
 * A press on its button opens the instrukce screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class button_suka() : NavigationScript(ScreenNames.instrukce);
