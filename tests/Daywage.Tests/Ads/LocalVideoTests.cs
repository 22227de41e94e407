/*
 * Runs the engine with LocalAdService, whose video is an overlay drawn over the game, and drives
 * it with button presses and fixed time steps. Desktop wires one engine and one service around a
 * shared callback queue and overlay stack. While the video is open the engine's tick count stands
 * still, and the result reaches the ad scripts in a later tick, once the overlay has gone. The
 * tests therefore tick once more after closing or skipping before they look at money or panels.
 */
using Daywage.Ads;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Testing;
using Daywage.Platform.Widgets;
using Daywage.Screens;

namespace Daywage.Tests.Ads;

/// <summary>The game as the desktop runs it: the local video service and its overlay.</summary>
public class LocalVideoTests
{
    /// <summary>
    /// A quarter second is exact in binary, so adding it up in Run gathers no rounding error.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// The service and the engine must get the same CallbackQueue and OverlayStack, or the engine
    /// would neither show the video nor deliver its end. Saved values, arrange's included, are
    /// written before the screen is requested, and the tick then brings that screen up.
    /// </summary>
    private static (GameEngine Engine, LocalAdService Ads) Desktop(Action<SaveStore> arrange)
    {
        var callbacks = new CallbackQueue();
        var overlays = new OverlayStack();
        var ads = new LocalAdService(callbacks, overlays);
        var store = new SaveStore();
        var engine = new GameEngine(store, new MemoryBackend(),
            new GameServices(ads, new RecordingGameService(callbacks), new ScriptedRandom(1), new MemoryLog(), new RecordingBrowser(), callbacks),
            ScreenCatalog.Build, overlays);
        store.WriteInt(SaveKeys.currentHealth, 100);
        store.WriteInt(SaveKeys.currentEat, 100);
        arrange(store);
        engine.RequestScreen("game");
        engine.Tick(Dt);
        return (engine, ads);
    }

    private static void Press(GameEngine engine, Button button)
    {
        engine.Press(button);
        engine.Tick(Dt);
    }

    /// <summary>
    /// Ticks until the time is reached, rounding up to a whole step: 1 second makes 4 ticks, and 0
    /// makes none.
    /// </summary>
    private static void Run(GameEngine engine, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) engine.Tick(Dt);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_and_a_skipped_one_shows_the_error()
    {
        // Cash of 2000 lies in the step that pays 2000, which gives the 4000 checked further down.
        var (engine, ads) = Desktop(s => s.WriteInt(SaveKeys.Money, 2000));
        var cash = engine.Screen.Get<reclam>();
        var video = engine.Screen.ButtonRunning(cash, nameof(AdScript.ShowRewardedVideo));
        Assert.False(video.Enabled);

        // One step beyond the delay, so that the button has had a frame to notice the service is
        // ready.
        Run(engine, LocalAdService.ReadyDelay + Dt);
        Assert.True(video.Enabled);

        Press(engine, video);
        Assert.Same(ads.Video, engine.Overlays.Top);
        Assert.True(ads.Video.Skip.IsShown);
        Assert.False(ads.Video.Close.IsShown);

        // The game stands still under the video; its Close works only once the video has run.
        long ticks = engine.TickCount;
        // This early press must be ignored. If it closed the video, the game would tick again and
        // the count below would differ.
        Press(engine, ads.Video.Close);
        Run(engine, LocalAdService.VideoLength);
        Assert.Equal(ticks, engine.TickCount);
        // The press and the run together last longer than the video, so the bar also has to stop
        // at its full length.
        Assert.Equal(LocalAdService.VideoLength, ads.Video.Progress.Value);
        Assert.False(ads.Video.Skip.IsShown);
        Press(engine, ads.Video.Close);
        Assert.Empty(engine.Overlays.Open);
        // The end reaches the game in the first tick after the overlay.
        engine.Tick(Dt);
        Assert.Equal(2000 + 2000, engine.Store.ReadInt(SaveKeys.Money));
        Assert.Same(cash.Panul, engine.Screen.TopPanel);
        Assert.Equal(0, engine.Store.ReadInt(SaveKeys.reclamun));

        // Ready again at once, so the next press plays at once.
        Press(engine, cash.Panul!.CloseButton);
        Assert.True(ads.IsReady(AdGame.Placement));
        Press(engine, video);
        // One second in, the video is still running and can be skipped.
        Run(engine, 1);
        Press(engine, ads.Video.Skip);
        Assert.Empty(engine.Overlays.Open);
        engine.Tick(Dt);
        Assert.Equal(4000, engine.Store.ReadInt(SaveKeys.Money));
        Assert.Same(cash.PanError, engine.Screen.TopPanel);
        Assert.Equal(0, engine.Store.ReadInt(SaveKeys.reclamun));
    }

    [Fact]
    public void The_back_key_under_the_video_does_not_reach_the_screen_afterwards()
    {
        // "jobbs" leads back to "work" on the back key and carries the timed video's button.
        var (engine, ads) = Desktop(_ => { });
        engine.RequestScreen("jobbs");
        engine.Tick(Dt);
        Run(engine, LocalAdService.ReadyDelay + Dt);
        Press(engine, engine.Screen.ButtonRunning(engine.Screen.Get<Baner>(), nameof(AdScript.ShowRewardedVideo)));
        Assert.Same(ads.Video, engine.Overlays.Top);

        // The key goes down while the video covers the screen. Were it kept for later, the ticks
        // after the skip would ask for "work" and leave "jobbs".
        engine.BackKey();
        engine.Tick(Dt);
        Press(engine, ads.Video.Skip);
        engine.Tick(Dt);
        engine.Tick(Dt);

        Assert.Equal("jobbs", engine.Screen.Name);
        Assert.False(engine.BackKeyDown);
        Assert.Null(engine.PendingScreen);
    }
}
