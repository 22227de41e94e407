/*
 * Walks the keyboard focus through headless games and compares the outcome with the layout, with
 * taps on a second game, or with the store. GameOn builds a game with a fixed seed and FocusOn
 * attaches a focus to it; after that KeyDown moves or activates, a tick lets the game act on the
 * press, and Follow lets the focus catch up with a dialog or overlay that came or went. Tests that
 * need a twin game rely on both being built alike.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Input;
using Daywage.Desktop.Keyboard;
using Raylib_cs;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Guidance;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using static Daywage.Desktop.Tests.EndToEnd.SaveFile;
using static Daywage.Desktop.Tests.EndToEnd.WindowPlayer;

namespace Daywage.Desktop.Tests.Keyboard;

/// <summary>Keyboard play on every screen of the game, checked against the game's own layout and against taps.</summary>
public sealed class KeyboardFocusTests
{
    // The screens as the window shows them: the game's own, with the guidance and the life's story joined.
    public static TheoryData<string> Screens() => [.. ScreenNames.All, LifeScreen.Name];

    /// <summary>A game on <paramref name="screen"/> in the middle of a life, rich enough that presses do things.</summary>
    private static HeadlessGame GameOn(string screen, Action<InputField?>? typing = null)
    {
        // The seed is the same on each call, so two games built for one screen can be compared
        // field by field after a key in one and a tap in the other.
        var game = new HeadlessGame(seed: 7);
        bool setup = screen is ScreenNames.menu_reg or ScreenNames.instrukce;
        if (!setup)
        {
            // Written before Open so that the screen is built from them. The bank's 5,000 also
            // serves as a marker: the new-game test reads it back to prove that nothing was
            // started over.
            game.Store.WriteInt(SaveKeys.objsochscen, 1);
            game.Store.WriteInt(SaveKeys.currentHealth, 100);
            game.Store.WriteInt(SaveKeys.currentEat, 100);
            game.Store.WriteInt(SaveKeys.Money, 1_000_000);
            game.Store.WriteInt(SaveKeys.BankMoney, 5_000);
        }
        game.Open(screen);
        game.Tick();
        // Stops a test early if opening this screen led to another one, since its checks would
        // then be about the wrong controls.
        Assert.Equal(screen, game.Screen.Name);
        return game;
    }

    /// <summary>
    /// Each change of typing focus is appended to the list when one is given, with null standing
    /// for no field. Follow runs once here, so a game that already shows an overlay starts with the
    /// focus on it.
    /// </summary>
    private static KeyboardFocus FocusOn(HeadlessGame game, List<InputField?>? typed = null)
    {
        var focus = new KeyboardFocus(f => typed?.Add(f));
        focus.Follow(game.Engine);
        return focus;
    }

    /// <summary>Every control a finger could use now: shown, enabled buttons with something bound, and fields.</summary>
    private static List<Widget> Reachable(Widget layer) =>
        [.. Descendants(layer).Where(w => w.IsShown && (w is InputField || w is Button { Enabled: true } b && (b.Handlers.Count > 0 || b.ReleaseHandler is not null)))];

    /// <summary>
    /// Presses Tab exactly as many times as there are reachable controls, then once more to wrap,
    /// then walks back. Reachable is worked out from the widgets alone, so the expected set does
    /// not depend on the focus code under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_visits_every_control_once_in_reading_order_and_scrolls_it_into_view(string screen)
    {
        var game = GameOn(screen);
        var focus = FocusOn(game);
        var expected = Reachable(game.Screen.Root);
        Assert.NotEmpty(expected);

        var visited = new List<Widget>();
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(focus.KeyDown(game.Engine, FocusKey.Next));
            var now = focus.Current!;
            Assert.Same(now, focus.Ring);
            // Only controls inside a scroll area are checked: both edges must lie within the
            // list's own bounds, so a half-visible row fails.
            if (Layout.ScrollAreaOf(now) is { } area)
                Assert.True(now.Bounds.Y >= area.Bounds.Y && now.Bounds.Bottom <= area.Bounds.Bottom,
                    $"{Describe(now)} at {now.Bounds.Y}..{now.Bounds.Bottom} is outside its list {area.Bounds.Y}..{area.Bounds.Bottom}.");
            if (visited.Count > 0)
            {
                // Judged where both stand now, after any scrolling: the next one is below, or beside it on the right.
                var before = visited[^1].Bounds;
                var b = now.Bounds;
                // One unit of overlap is tolerated. If the last control spans 100 to 140
                // downwards, one starting at 139 counts as below; one starting at 120 shares its
                // row and must begin no more than one unit left of the last one's right edge.
                bool below = b.Y >= before.Bottom - 1;
                bool besideRight = b.Y < before.Bottom && before.Y < b.Bottom && b.X >= before.Right - 1;
                Assert.True(below || besideRight, $"On \"{screen}\", {Describe(now)} ({b}) comes after {Describe(visited[^1])} ({before}).");
            }
            visited.Add(now);
        }
        Assert.Equal(expected.ToHashSet(), visited.ToHashSet());
        // The sets alone would not give the number of stops; as many distinct stops as presses
        // means that no control came up twice.
        Assert.Equal(expected.Count, visited.Distinct().Count());

        // Round again from the start; Shift+Tab walks the same way back.
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(visited[0], focus.Current);
        // The focus stands on the first control here, so the first step back must wrap to the
        // last, and the loop ends on the first again.
        for (int i = visited.Count - 1; i >= 0; i--)
        {
            focus.KeyDown(game.Engine, FocusKey.Previous);
            Assert.Same(visited[i], focus.Current);
        }
    }

    /// <summary>
    /// Plays each control twice, in two games built alike: by Tab and Enter in one, by direct
    /// engine calls in the other. Both must then agree on save, screen, top panel, ads,
    /// achievements, opened pages and log. A new pair is built for each control, so that one press
    /// cannot colour the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Enter_on_each_control_does_what_a_tap_on_it_does(string screen)
    {
        int count = Reachable(GameOn(screen).Screen.Root).Count;
        for (int i = 0; i < count; i++)
        {
            var typed = new List<InputField?>();
            var keys = GameOn(screen);
            var focus = FocusOn(keys, typed);
            // The first Tab lands on the first control, so control i takes i + 1 presses: three
            // for i = 2.
            for (int t = 0; t <= i; t++) focus.KeyDown(keys.Engine, FocusKey.Next);
            var control = focus.Current!;
            // The two games hold different widget objects, so the twin is found by its position in
            // the screen's widget list.
            int place = keys.Screen.Widgets().ToList().IndexOf(control);
            // Tabbing has already reported typing changes; clearing them leaves only what Enter
            // itself reports.
            typed.Clear();
            Assert.True(focus.KeyDown(keys.Engine, FocusKey.Activate));
            keys.Ticks(2);

            var taps = GameOn(screen);
            var twin = taps.Screen.Widgets().ElementAt(place);
            // A button is tapped through whichever of its release and press handlers are bound. A
            // field has no tap to compare, so Enter must instead report that very field, exactly
            // once.
            if (twin is Button b)
            {
                if (b.ReleaseHandler is not null) taps.Engine.Release(b);
                if (b.Handlers.Count > 0) taps.Engine.Press(b);
                taps.Ticks(2);
            }
            else Assert.Equal([control as InputField], typed);

            string what = $"{Describe(control)} on \"{screen}\"";
            // The differences are worked out again for the message, so a failure names the entries
            // that differ.
            Assert.True(Differences(Meaningful(keys.Store), Meaningful(taps.Store)) is [], what + ": " + string.Join("; ", Differences(Meaningful(keys.Store), Meaningful(taps.Store))));
            Assert.Equal(taps.Screen.Name, keys.Screen.Name);
            Assert.Equal(taps.Screen.TopPanel?.Title.Text, keys.Screen.TopPanel?.Title.Text);
            Assert.Equal(taps.Ads.ShowRequests, keys.Ads.ShowRequests);
            Assert.Equal(taps.GameService.Achievements, keys.GameService.Achievements);
            Assert.Equal(taps.Browser.Opened, keys.Browser.Opened);
            Assert.Equal(taps.Log, keys.Log);
        }
    }

    [Fact]
    public void First_tab_on_game_lands_on_earn_and_enter_earns()
    {
        var game = GameOn(ScreenNames.game);
        int cash = game.Store.ReadInt(SaveKeys.Money);
        var focus = FocusOn(game);
        // Following a screen shows no ring by itself; the first Tab does.
        Assert.Null(focus.Ring);
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(game.Screen.Find("earn"), focus.Current);
        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Tick();
        Assert.Equal(cash + 1, game.Store.ReadInt(SaveKeys.Money));
    }

    /// <summary>A focused control that a rule disabled since (the video not ready, a nav locked) takes no Enter.</summary>
    [Theory]
    [InlineData("earn")]
    [InlineData("Shop")]
    public void Enter_on_a_button_disabled_since_it_got_the_focus_does_nothing(string control)
    {
        var game = GameOn(ScreenNames.game);
        var focus = FocusOn(game);
        // The two cases name their button differently: "earn" is found by its widget name, "Shop"
        // by its caption when the first lookup gives nothing. Single fails the test if two buttons
        // share the caption.
        var button = (Button?)game.Screen.Find(control)
            ?? Descendants(game.Screen.Root).OfType<Button>().Single(b => b.Text == control);
        while (!ReferenceEquals(focus.Current, button)) focus.KeyDown(game.Engine, FocusKey.Next);
        var before = SaveFile.Meaningful(game.Store);

        // Disabled with no tick or Follow in between, so the focus still points at the button when
        // Enter comes.
        button.Enabled = false;
        Assert.False(focus.KeyDown(game.Engine, FocusKey.Activate));
        // Shows that the press was refused at once, not queued and dropped by a later tick.
        Assert.False(game.Engine.HasPendingInput);
        game.Ticks(2);
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        Assert.Empty(SaveFile.Differences(before, SaveFile.Meaningful(game.Store)));
    }

    /// <summary>Alt+Enter is the fullscreen chord: it switches fullscreen once and presses nothing.</summary>
    [Theory]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.Enter, 1, 0)]
    [InlineData(KeyboardKey.RightAlt, KeyboardKey.KpEnter, 1, 0)]
    [InlineData(KeyboardKey.F11, KeyboardKey.Null, 1, 0)]
    [InlineData(KeyboardKey.Null, KeyboardKey.Enter, 0, 1)]
    [InlineData(KeyboardKey.Enter, KeyboardKey.LeftAlt, 0, 1)] // Alt after Enter: Enter was a press of its own
    public void Enter_with_alt_switches_fullscreen_instead_of_pressing(KeyboardKey first, KeyboardKey then, int toggles, int earned)
    {
        var game = GameOn(ScreenNames.game);
        int cash = game.Store.ReadInt(SaveKeys.Money);
        var focus = FocusOn(game);
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(game.Screen.Find("earn"), focus.Current);

        int toggled = 0;
        // Null marks an unused slot and is dropped, so the F11 row sends one event. The order is
        // kept, because Alt before Enter toggles while Enter before Alt earns.
        var keys = new[] { first, then }.Where(k => k != KeyboardKey.Null).Select(k => new RawEvent(RawKind.Key, default, k)).ToArray();
        FocusKeys.Read(game.Engine, focus, RawInput.Of(keys), typing: false, () => toggled++);
        game.Ticks(2);
        // Both effects are compared together: Alt then Enter must give one toggle and unchanged
        // cash, a lone Enter no toggle and cash + 1.
        Assert.Equal((toggles, cash + earned), (toggled, game.Store.ReadInt(SaveKeys.Money)));
    }

    [Fact]
    public void A_panel_takes_the_focus_to_its_way_out_and_gives_it_back_when_it_closes()
    {
        var game = GameOn(ScreenNames.setting);
        var focus = FocusOn(game);
        var newGame = Reachable(game.Screen.Root).OfType<Button>().Single(b => b.Text == "New game");
        while (!ReferenceEquals(focus.Current, newGame)) focus.KeyDown(game.Engine, FocusKey.Next);

        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Tick();
        Assert.Equal("Start a new life?", game.Screen.TopPanel?.Title.Text);
        // The panel appears during the tick, but the focus moves onto it only when it follows the
        // engine again.
        focus.Follow(game.Engine);
        // The question's safe answer, not the new game, is what Enter answers.
        Assert.Equal("No", (focus.Current as Button)?.Text);
        Assert.Equal(["Yes, start over", "No"], focus.Order(game.Engine).Select(w => ((Button)w).Text));

        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Tick();
        Assert.Null(game.Screen.TopPanel);
        // With the panel gone, this returns the focus to the button that opened it, not to the
        // start of the screen.
        focus.Follow(game.Engine);
        Assert.Same(newGame, focus.Current);
        // The balance written by GameOn is still there, so the Enter did answer "No".
        Assert.Equal(5_000, game.Store.ReadInt(SaveKeys.BankMoney));
    }

    [Fact]
    public void An_overlay_takes_the_keys_from_the_screen_under_it()
    {
        var game = GameOn(ScreenNames.game);
        var overlay = new TwoButtonOverlay();
        game.Engine.Overlays.Show(overlay);
        var focus = FocusOn(game);
        Assert.Equal([overlay.First, overlay.Card.CloseButton], focus.Order(game.Engine));
        // The overlay's focus starts on the close button, last in the order, so the next Tab wraps
        // round to First.
        Assert.Same(overlay.Card.CloseButton, focus.Current);
        focus.KeyDown(game.Engine, FocusKey.Next);
        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Tick();
        Assert.Equal(1, overlay.FirstPresses);
    }

    [Fact]
    public void A_screen_opened_from_the_keyboard_shows_no_ring_of_the_last_one()
    {
        var game = GameOn(ScreenNames.game);
        var focus = FocusOn(game);
        var shop = focus.Order(game.Engine).OfType<Button>().Single(b => b.Text == "Shop");
        while (!ReferenceEquals(focus.Current, shop)) focus.KeyDown(game.Engine, FocusKey.Next);
        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Ticks(2);
        Assert.Equal(ScreenNames.shop, game.Screen.Name);
        // Drawn right after the tick, before any key of the new screen: no ring yet, and the next Tab starts at the top.
        Assert.Null(focus.RingOn(game.Engine));
        // The order is read from the new screen; its first control must get the ring, whatever
        // place Shop held on the old one.
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(focus.Order(game.Engine)[0], focus.RingOn(game.Engine));
    }

    [Fact]
    public void The_video_takes_the_focus_to_Skip_and_then_to_Close_once_it_has_run()
    {
        var game = GameOn(ScreenNames.game);
        var video = new LocalAdService(new CallbackQueue(), game.Engine.Overlays);
        video.Initialize("test", testMode: true);
        // Time is moved just past the ready delay, so the video is ready when Show asks for it.
        video.Advance(LocalAdService.ReadyDelay + 0.1f);
        video.Show("rewardedVideo");
        var focus = FocusOn(game);
        Assert.Same(video.Video.Skip, focus.Current);

        // Running the full length swaps the way out from Skip to Close; the focus sees this at the
        // Follow below.
        video.Video.Advance(LocalAdService.VideoLength);
        focus.Follow(game.Engine);
        Assert.Same(video.Video.Close, focus.Current);
        focus.KeyDown(game.Engine, FocusKey.Activate);
        game.Tick();
        Assert.Empty(game.Engine.Overlays.Open);
    }

    [Fact]
    public void A_click_hides_the_ring_and_the_next_tab_goes_on_from_the_clicked_control()
    {
        var game = GameOn(ScreenNames.game);
        var focus = FocusOn(game);
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.NotNull(focus.Ring);
        var order = focus.Order(game.Engine);
        // Clicking the control at index 3 hides the ring but keeps the place, so one Tab gives
        // index 4 and not index 0.
        focus.PointerPressed(order[3]);
        Assert.Null(focus.Ring);
        focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(order[4], focus.Ring);
    }

    [Fact]
    public void Tab_onto_a_field_gives_it_the_typing_focus_and_off_it_takes_it_away()
    {
        var typed = new List<InputField?>();
        var game = GameOn(ScreenNames.Banka);
        var focus = FocusOn(game, typed);
        var order = focus.Order(game.Engine).ToList();
        int field = order.FindIndex(w => w is InputField);
        Assert.True(field >= 0);
        // A field at index 2 takes three Tabs, as the first one lands on index 0.
        for (int i = 0; i <= field; i++) focus.KeyDown(game.Engine, FocusKey.Next);
        Assert.Same(order[field], typed[^1]);
        focus.KeyDown(game.Engine, FocusKey.Next);
        // If the next control is a button, the cast gives null, which is the report that typing
        // has ended. The field must not be last in the order, or this index would run out.
        Assert.Equal(order[field + 1] as InputField, typed[^1]);
    }

    [Theory]
    [InlineData("End", "max")]
    [InlineData("Home", "0")]
    [InlineData("LineDown", "line")]
    [InlineData("PageDown", "page")]
    public void Scroll_keys_move_the_list_under_the_focus(string keyName, string expected)
    {
        var key = Enum.Parse<FocusKey>(keyName);
        var game = GameOn(ScreenNames.jobbs);
        var focus = FocusOn(game);
        focus.KeyDown(game.Engine, FocusKey.Next);
        var area = Layout.ScrollAreaOf(focus.Current)!;
        // A page step is shorter than the view, so a list with more than one view left to scroll
        // has room for it from the top without being cut off at the end.
        Assert.True(area.MaxScroll > area.Bounds.H, "The job list should be taller than two views.");
        // Home needs somewhere to come back from; at the top it would pass without moving.
        if (key == FocusKey.Home) area.ScrollOffset = 300;
        float before = area.ScrollOffset;
        Assert.True(focus.KeyDown(game.Engine, key));
        // A page keeps two lines of the old view in sight: with a view of 600 and a line of 40, it
        // would move 520.
        float want = expected switch
        {
            "max" => area.MaxScroll,
            "0" => 0,
            "line" => before + KeyboardFocus.LineStep,
            _ => before + area.Bounds.H - 2 * KeyboardFocus.LineStep,
        };
        Assert.Equal(want, area.ScrollOffset, 0.01f);
    }

    /// <summary>
    /// Gives the overlay test a control besides the card's own close button, and counts its presses
    /// so that the test can tell which of the two Enter reached.
    /// </summary>
    private sealed class TwoButtonOverlay : Overlay
    {
        public TwoButtonOverlay() : base("Over the game")
        {
            First = new Button("First");
            First.Bind(() => FirstPresses++);
            Card.Body.Add(First);
        }

        public Button First { get; }
        public int FirstPresses { get; private set; }
    }
}
