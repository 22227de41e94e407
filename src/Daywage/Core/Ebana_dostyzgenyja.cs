using Daywage.Platform;

namespace Daywage.Core;

/// <summary>Signs the player in to the game service when its screen opens.</summary>
public sealed class Ebana_dostyzgenyja : ScreenScript
{
    public override void Open()
    {
        GameService.EnableDebugLog();
        GameService.Activate();
        GameService.Authenticate(ok => Log.Write(ok ? "Вошел мальчик" : "Бля невошел"));
    }
}
