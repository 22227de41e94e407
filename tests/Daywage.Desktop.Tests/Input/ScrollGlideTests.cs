using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.Input;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Input;

/// <summary>The wheel's glide and the finger's fling, moved on frame by frame as the window's input does.</summary>
public sealed class ScrollGlideTests
{
    private const float Frame = 1f / 60;

    /// <summary>The list of jobs, laid out: far longer than the window, so it scrolls.</summary>
    private static ScrollArea JobList()
    {
        var game = new HeadlessGame();
        game.Open(ScreenNames.jobbs);
        Layout.Arrange(game.Screen);
        var list = EndToEnd.WindowPlayer.Descendants(game.Screen.Root).OfType<ScrollArea>().First();
        Assert.True(list.MaxScroll > 2 * 64, "the list of jobs no longer scrolls two notches");
        return list;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_wheel_notches_glide_to_their_place_and_with_reduced_motion_land_at_once(bool reduced)
    {
        var list = JobList();
        var input = new InputRouter(new Theme { ReducedMotion = reduced });

        input.Glide.Wheel(list, -1);
        input.Glide.Wheel(list, -1); // a second notch goes on from where the first is going
        input.Animate(Frame);

        if (reduced)
        {
            Assert.Equal(128, list.ScrollOffset);
            Assert.False(input.Animating);
            return;
        }
        Assert.InRange(list.ScrollOffset, 1, 127);
        for (int i = 0; i < 120 && input.Animating; i++) input.Animate(Frame);
        Assert.Equal((128f, false), (list.ScrollOffset, input.Animating));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fling_slows_to_a_stop_and_with_reduced_motion_stops_dead(bool reduced)
    {
        var list = JobList();
        var input = new InputRouter(new Theme { ReducedMotion = reduced });

        input.Glide.Dragged(list, 10); // the finger's last speed, in units a poll
        input.Animate(Frame);

        Assert.Equal(reduced ? 0 : 10, list.ScrollOffset, 3);
        for (int i = 0; i < 600 && input.Animating; i++) input.Animate(Frame);
        Assert.False(input.Animating);
        if (!reduced) Assert.InRange(list.ScrollOffset, 50, list.MaxScroll);
    }
}
