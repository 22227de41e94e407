/*
 * A press asks GameService for the achievements; no screen is opened here.
 */
using Daywage.Platform;

namespace Daywage.Core.Navigation;

public sealed class Button_achiv : ScreenScript
{
    public void OnClick() => GameService.ShowAchievements();
}
