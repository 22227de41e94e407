/*
 * A press asks GameService for the leaderboard; no screen is opened here.
 */
using Daywage.Platform;

namespace Daywage.Core.Navigation;

public sealed class Button_leaderboard : ScreenScript
{
    public void OnClick() => GameService.ShowLeaderboard();
}
