/*
 * Opens each named screen in a headless game, lays it out and works out where the tip of every
 * visible widget that has one would be drawn. The tip must not overlap its own widget, nor any
 * shown button or strain warning on the same card. Collisions are gathered first and reported
 * together, so one run shows them all for that screen.
 */
using Daywage.Core;
using Daywage.Desktop.Rendering;
using Daywage.Desktop.Tests.Display;
using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Composition;
using Daywage.Platform.Testing;
using Daywage.Platform.Widgets;
using static Daywage.Desktop.Tests.EndToEnd.WindowPlayer;

namespace Daywage.Desktop.Tests.Rendering;

/// <summary>A hover explanation never covers what it explains, nor the warning or the button on the same card.</summary>
public sealed class TooltipPlacementTests
{
    public static TheoryData<string> Screens() => [.. ScreenNames.All];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_tip_sits_clear_of_its_term_and_of_the_warning_and_buttons_beside_it(string name)
    {
        var game = new HeadlessGame();
        var guidance = game.Guidance!;
        // Every job card shows its warning above its button.
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        TextSizeLayoutTests.WornOutWithEveryRequirement(game);
        game.Open(name);
        game.Ticks(2);
        Layout.Arrange(game.Screen);

        var covered = new List<string>();
        // Tips are given a height of 5 * 19 + 18 = 113.
        foreach (var w in Descendants(game.Screen.Root))
        {
            if (!w.IsShown || guidance.TipFor(w) is null || !InView(w.Bounds)) continue;
            // A tip of five lines, the most it takes.
            var tip = Renderer.PlaceTip(Tooltips.AnchorFor(guidance, w), 5 * 19 + 18);
            var card = CardOf(w);
            var keep = new List<Widget> { w };
            if (card is not null)
                keep.AddRange(Descendants(card).Where(c => c.IsShown && (c is Button || c.Name == "strainWarning")));
            foreach (var k in keep)
                if (Overlap(tip, k.Bounds)) covered.Add($"the tip of {Describe(w)} covers {Describe(k)}");
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }

    /// <summary>
    /// A widget cut off at the top or bottom counts as out of view and is skipped.
    /// </summary>
    private static bool InView(Rect r) => r.Y >= 0 && r.Bottom <= Layout.Height;

    /// <summary>
    /// Starts at the parent and returns the nearest card. With null, only the widget itself has to
    /// stay clear.
    /// </summary>
    private static Container? CardOf(Widget w)
    {
        for (var p = w.Parent; p is not null; p = p.Parent)
            if (p is Container { Card: true } c) return c;
        return null;
    }

    /// <summary>
    /// Touching edges don't count: a tip ending at 100 is clear of a button starting at 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
