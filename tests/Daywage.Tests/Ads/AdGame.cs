using Daywage.Ads;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Ads;

/// <summary>A living player on a screen whose video is ready, with one frame run after the opening.</summary>
internal static class AdGame
{
    public const string Placement = "rewardedVideo";

    public static HeadlessGame On(string screen, Action<SaveStore>? arrange = null, bool ready = true,
        float frameTime = HeadlessGame.DefaultFrameTime, Func<string, Platform.Screen>? screens = null)
    {
        var game = new HeadlessGame(screens: screens);
        // Full vitals, so no death watch a screen may carry interferes.
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        arrange?.Invoke(game.Store);
        if (ready) game.Ads.Ready(Placement);
        game.Engine.RequestScreen(screen);
        game.Tick(frameTime);
        game.Tick(frameTime);
        return game;
    }

    /// <summary>
    /// A screen with the cash video alone: the earning button's guard on the main screen puts a negative
    /// cash back to what it held, which would hide how the ladder treats one.
    /// </summary>
    public static Platform.Screen CashVideoAlone(string name)
    {
        var screen = new Platform.Screen(name, "Cash video");
        Screens.VideoControls.AddCashVideo(screen, screen.Root);
        return screen;
    }

    /// <summary>The video button of the one ad script of type T.</summary>
    public static Button Video<T>(this HeadlessGame game) where T : AdScript =>
        game.Screen.ButtonRunning<T>(nameof(AdScript.ShowRewardedVideo));

    /// <summary>The service reports a video's end; it reaches the scripts in the next tick.</summary>
    public static void Ends(this HeadlessGame game, AdResult result, float frameTime = HeadlessGame.DefaultFrameTime)
    {
        game.Ads.Finish(Placement, result);
        game.Tick(frameTime);
    }

    /// <summary>Presses a video button and lets the video end.</summary>
    public static void Watch<T>(this HeadlessGame game, AdResult result, float frameTime = HeadlessGame.DefaultFrameTime) where T : AdScript
    {
        game.Click(game.Video<T>());
        game.Ends(result, frameTime);
    }

    public static int Int(this HeadlessGame game, string key) => game.Store.ReadInt(key);
}
