using Daywage.Platform;

namespace Daywage.Core.Navigation;

/// <summary>Opens the game's store page in the browser.</summary>
public sealed class rate_game : ScreenScript
{
    public void OnClick() => Browser.Open(BuildSettings.store_page_address);
}
