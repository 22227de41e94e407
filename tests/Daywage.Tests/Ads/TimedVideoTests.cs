/*
 * Checks the video that "jobbs" asks for by itself after a countdown. Cljobs holds the switch: 2
 * just after the click, 1 while running, 0 when off, and lu holds the seconds left. Each frame
 * takes its length off lu, and the end of a video starts the countdown again.
 */
using Daywage.Ads;
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Tests.Ads;

public class TimedVideoTests
{
    /// <summary>
    /// Half a second is exact in a float, so the countdown can be compared for equality after more
    /// than a thousand frames.
    /// </summary>
    private const float Dt = 0.5f;

    [Fact]
    public void The_timed_video_comes_721_seconds_after_it_is_switched_on_and_never_before()
    {
        var game = AdGame.On("jobbs", frameTime: Dt);
        // That is 1000 seconds, well past 721, so a countdown running without the switch would
        // have asked by now.
        game.Ticks(2000, Dt);
        Assert.Empty(game.Ads.ShowRequests);
        Assert.Equal(0, game.Int(SaveKeys.Cljobs));
        Assert.Equal(0f, game.Store.ReadFloat(SaveKeys.lu));
        Assert.False(game.Engine.TimerRunning);

        game.Click(game.Screen.ButtonRunning<Click_baner>());
        Assert.Equal(2, game.Int(SaveKeys.Cljobs));
        game.Tick(Dt);
        Assert.Equal(1, game.Int(SaveKeys.Cljobs));
        // The first frame sets 720 and already takes its own half second off, leaving 719.5. The
        // label shows this as 12:00, so the part second is not simply cut off.
        Assert.Equal(720 - Dt, game.Store.ReadFloat(SaveKeys.lu));
        Assert.Equal("12:00", game.Screen.Get<Baner>().countdownLabel!.Text);
        Assert.True(game.Engine.TimerRunning);

        // 721 seconds of frames in all: the countdown stands at exactly -1.
        game.Ticks(1441, Dt);
        Assert.Empty(game.Ads.ShowRequests);
        // The value goes from -1 to -1.5. The video is asked for only below -1, not at it.
        game.Tick(Dt);
        Assert.Equal([AdGame.Placement], game.Ads.ShowRequests);
        // Asked again each frame until the video ends.
        game.Tick(Dt);
        Assert.Equal(2, game.Ads.ShowRequests.Count);

        game.Ends(AdResult.Skipped, Dt);
        Assert.Equal(1, game.Int(SaveKeys.Cljobs));
        // A skipped video restarts the countdown just as well: back to 720, less this frame.
        Assert.Equal(720 - Dt, game.Store.ReadFloat(SaveKeys.lu));
        Assert.Equal(2, game.Ads.ShowRequests.Count);
    }

    [Fact]
    public void A_video_that_ends_while_the_timer_is_off_runs_the_countdown_for_one_frame_only()
    {
        var game = AdGame.On("jobbs", frameTime: Dt);

        game.Ends(AdResult.Finished, Dt);
        // The countdown goes from 0 to -0.5 in the frame of the video's end, then stands still
        // because Cljobs is 0 again.
        Assert.Equal(-Dt, game.Store.ReadFloat(SaveKeys.lu));
        game.Ticks(20, Dt);

        Assert.Equal(-Dt, game.Store.ReadFloat(SaveKeys.lu));
        Assert.Equal(0, game.Int(SaveKeys.Cljobs));
        Assert.Empty(game.Ads.ShowRequests);
    }
}
