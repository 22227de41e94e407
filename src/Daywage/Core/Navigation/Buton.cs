/*
 * A press on its button opens the game screen through NavigationScript.
 */
namespace Daywage.Core.Navigation;

public sealed class Buton() : NavigationScript(ScreenNames.game);
