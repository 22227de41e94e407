/*
 * Pins down the order of work inside one engine tick: a requested screen opens first, then queued
 * presses run, then service callbacks, then the frame steps, with the tick's store writes going
 * out in one commit. A tick that opens a screen differs, since callbacks wait for the next tick
 * and presses queued beforehand are dropped. The first tests drive real screens through
 * HeadlessGame. The later ones use ProbeGame, whose scripts append their steps to a shared Events
 * list, so a test queues work, runs a tick and compares the whole sequence.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Testing;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Core;

public class TickOrderTests
{
    [Fact]
    public void A_screen_change_takes_effect_at_the_start_of_the_next_tick()
    {
        var game = new HeadlessGame();
        game.Open("work");
        var button = game.Screen.ButtonRunning<Button_jobbs>();
        // Click runs a tick of its own: when it returns, the handler has already asked for
        // "jobbs", but the request waits for the next tick.
        game.Click(button);
        Assert.Equal("work", game.Screen.Name);
        Assert.Equal("jobbs", game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal("jobbs", game.Screen.Name);
    }

    [Fact]
    public void The_last_screen_request_of_a_tick_wins()
    {
        var game = new HeadlessGame();
        game.Open("work");
        // Press queues without running a tick, so this handler and the one clicked next both run
        // in the tick that Click starts, and the second request replaces the first.
        game.Engine.Press(game.Screen.ButtonRunning<Button_jobbs>());
        game.Click(game.Screen.ButtonRunning<Button_criminal>());
        game.Tick();
        Assert.Equal("criminaljobbs", game.Screen.Name);
    }

    [Fact]
    public void A_press_on_a_screen_that_is_being_replaced_is_lost()
    {
        var game = new HeadlessGame();
        // A living player: the job screens watch for death.
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Open("work");
        var crimes = game.Screen.ButtonRunning<Button_criminal>();
        game.Click(game.Screen.ButtonRunning<Button_jobbs>());
        game.Click(crimes); // arrives in the tick that opens "jobbs"
        // Two more ticks would be enough for a delayed press to run its handler and then open
        // "criminaljobbs", so a press merely postponed would show here.
        game.Ticks(2);
        Assert.Equal("jobbs", game.Screen.Name);
    }

    [Fact]
    public void Every_visit_builds_the_screen_afresh()
    {
        var game = new HeadlessGame();
        game.Open("setting");
        var first = game.Screen;
        game.Click(first.ButtonRunning<Netudeneh>("OpenPanel"));
        Assert.NotNull(first.TopPanel);
        game.Open("setting");
        Assert.NotSame(first, game.Screen);
        Assert.Null(game.Screen.TopPanel);
    }

    [Fact]
    public void Service_completions_of_an_opening_tick_arrive_between_the_frames_of_the_next()
    {
        var game = new HeadlessGame();
        game.Launch();
        Assert.Equal(1, game.GameService.SignInAttempts);
        Assert.Empty(game.Log);
        game.Tick();
        Assert.Equal(["Вошел мальчик"], game.Log);
    }

    // The remaining rules need to watch frame steps and handlers at work, so a probe screen stands in.

    [Fact]
    public void Opening_steps_run_in_screen_order_before_any_frame_step()
    {
        var probe = new ProbeGame();
        probe.Engine.RequestScreen("a");
        probe.Engine.Tick(0.1f);
        Assert.Equal(["a1 open", "a2 open", "a1 frame 0", "a2 frame 0"], probe.Events);
    }

    [Fact]
    public void A_press_queued_before_its_screen_opens_is_skipped_so_no_press_precedes_the_first_frame_step()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        // Building the screen before the engine asks for it lets the test hold one of its buttons
        // while "a" is still showing.
        var b = probe.Prebuild("b");
        probe.Engine.RequestScreen("b");
        probe.Engine.Press(b.Buttons[0]);
        probe.Engine.Release(b.Buttons[0]);
        probe.Engine.Tick(0.1f);
        Assert.Equal(["b1 open", "b2 open", "b1 frame 0", "b2 frame 0"], probe.Events);

        probe.Events.Clear();
        probe.Engine.Press(b.Buttons[0]);
        probe.Engine.Tick(0.1f);
        Assert.Equal(["b1 press 0", "b1 frame 1", "b2 frame 1"], probe.Events);
    }

    [Fact]
    public void A_write_in_a_press_is_read_back_by_the_frame_steps_of_the_same_tick_and_committed_once()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        var a = probe.Engine.Screen;
        // Both scripts hold 0 at first: a1 logs 0 and writes 1, a2 logs its own 0 and writes 1
        // again, then a1 logs 1 and writes 2. Both frame steps read 2, and the three writes reach
        // the backend in one commit.
        probe.Engine.Press(a.Buttons()[0]);
        probe.Engine.Press(a.Buttons()[1]);
        probe.Engine.Press(a.Buttons()[0]); // works on its own held value, not the other script's write
        probe.Engine.Tick(0.1f);
        Assert.Equal(["a1 press 0", "a2 press 0", "a1 press 1", "a1 frame 2", "a2 frame 2"], probe.Events);
        Assert.Equal(1, probe.Backend.Commits);
        Assert.Equal(2, probe.Backend.Stored[SaveKeys.Money].Int);
    }

    [Fact]
    public void Service_callbacks_run_after_the_presses_and_before_the_frame_steps()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        var a = probe.Engine.Screen;
        // Posted before the press yet expected after it: posting order counts among callbacks, not
        // between callbacks and presses.
        probe.Callbacks.Post(() => probe.Events.Add("callback 1"));
        probe.Engine.Press(a.Buttons()[0]);
        probe.Callbacks.Post(() => probe.Events.Add("callback 2"));
        probe.Engine.Tick(0.1f);
        Assert.Equal(["a1 press 0", "callback 1", "callback 2", "a1 frame 1", "a2 frame 1"], probe.Events);
    }

    [Fact]
    public void The_completion_of_a_report_made_by_a_press_arrives_before_the_frame_steps_of_that_tick()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        var a = probe.Engine.Screen;
        ((Probe1)a.Scripts[0]).Reports = true;
        probe.Engine.Press(a.Buttons()[0]);
        probe.Engine.Tick(0.1f);
        Assert.Equal(["a1 press 0", "a1 reported True", "a1 frame 1", "a2 frame 1"], probe.Events);
    }

    [Fact]
    public void Callbacks_that_arrive_in_an_opening_tick_wait_for_the_next_tick()
    {
        var probe = new ProbeGame();
        probe.Callbacks.Post(() => probe.Events.Add("callback"));
        probe.Open("a");
        Assert.DoesNotContain("callback", probe.Events);
        probe.Engine.Tick(0.1f);
        // Open clears Events, so a callback run in the opening tick would be missing from this
        // list. Its place at the head shows that it was held over and then run before the frame
        // steps.
        Assert.Equal(["callback", "a1 frame 0", "a2 frame 0"], probe.Events);
    }

    [Fact]
    public void A_requested_screen_lets_the_rest_of_the_tick_run_and_the_last_request_wins()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        var a = probe.Engine.Screen;
        ((Probe1)a.Scripts[0]).Next = ["b", "c"];
        probe.Engine.Press(a.Buttons()[0]);
        probe.Engine.Tick(0.1f);
        Assert.Equal(["a1 press 0", "a1 frame 1", "a2 frame 1"], probe.Events);
        Assert.Equal("a", probe.Engine.Screen.Name);

        probe.Engine.Tick(0.1f);
        Assert.Equal("c", probe.Engine.Screen.Name);
        Assert.Equal(["c1 open", "c2 open", "c1 frame 1", "c2 frame 1"], probe.Events);
    }

    [Fact]
    public void The_old_screens_ad_listeners_stop_hearing_when_the_screen_changes()
    {
        var probe = new ProbeGame();
        probe.Open("a");
        var oldListener = probe.Engine.Screen.Get<Probe2>();
        Assert.Contains(oldListener, probe.Ads.Listeners);
        // The event is queued while "a" is showing, but the tick that opens "b" holds callbacks
        // back. By the time it is delivered, a2 is off the listener list and b2 has joined it in
        // Open, so the new screen hears it.
        probe.Ads.Ready("rewardedVideo");
        probe.Open("b");
        probe.Engine.Tick(0.1f);
        Assert.DoesNotContain(oldListener, probe.Ads.Listeners);
        Assert.Equal(["b2 ready", "b1 frame 0", "b2 frame 0"], probe.Events);
    }

    /// <summary>
    /// Wires a GameEngine to in-memory services that share one CallbackQueue, so ad events, score
    /// completions and posted actions run in a single order. Property initialisers run before the
    /// constructor body, so Callbacks is ready there, but Ads must be assigned before Engine takes
    /// it.
    /// </summary>
    private sealed class ProbeGame
    {
        private readonly Dictionary<string, ProbeScreen> _prebuilt = [];

        public ProbeGame()
        {
            Ads = new ScriptedAdService(Callbacks);
            Engine = new GameEngine(Store, Backend,
                new GameServices(Ads, new RecordingGameService(Callbacks), new ScriptedRandom(1), new MemoryLog(), new RecordingBrowser(), Callbacks),
                Build);
        }

        public List<string> Events { get; } = [];
        public SaveStore Store { get; } = new();
        public MemoryBackend Backend { get; } = new();
        public CallbackQueue Callbacks { get; } = new();
        public ScriptedAdService Ads { get; }
        public GameEngine Engine { get; }

        public void Open(string name)
        {
            Engine.RequestScreen(name);
            Engine.Tick(0.1f);
            Events.Clear();
        }

        public ProbeScreen Prebuild(string name) => _prebuilt[name] = new ProbeScreen(name, Events);

        /// <summary>
        /// The engine calls this to make a requested screen. Remove hands a prebuilt screen out
        /// once, so a later visit gets a new one, and clearing Events makes the log start with this
        /// screen's opening steps.
        /// </summary>
        private Screen Build(string name)
        {
            if (!_prebuilt.Remove(name, out var screen)) screen = new ProbeScreen(name, Events);
            Events.Clear();
            return screen.Screen;
        }
    }

    /// <summary>
    /// The order of the Add calls matters: script 1 opens and frames before script 2, tests cast
    /// Scripts[0] to Probe1, and button 0 belongs to script 1.
    /// </summary>
    private sealed class ProbeScreen
    {
        public ProbeScreen(string name, List<string> events)
        {
            Screen = new Screen(name, name);
            var one = Screen.Add(new Probe1(name + "1", events));
            var two = Screen.Add(new Probe2(name + "2", events));
            Buttons = [Screen.Root.Add(new Button("1")).Bind(one.OnClick), Screen.Root.Add(new Button("2")).Bind(two.OnClick)];
        }

        public Screen Screen { get; }
        public Button[] Buttons { get; }
    }

    /// <summary>Holds Money like any script: read in the frame step, raised and written back by a press.</summary>
    private class Probe1(string name, List<string> events) : ScreenScript
    {
        public int Money;
        public string[] Next = [];
        public bool Reports;
        public override void Open() => events.Add(name + " open");
        public override void Frame()
        {
            Money = Store.ReadInt(SaveKeys.Money);
            events.Add($"{name} frame {Money}");
        }
        /// <summary>
        /// Works on the money held since the last frame step or press, not on the store, and logs
        /// it before raising it. Screen requests and the score report go out before the write, but
        /// neither takes effect until the handler has finished.
        /// </summary>
        public void OnClick()
        {
            events.Add($"{name} press {Money}");
            Money++;
            foreach (var screen in Next) OpenScreen(screen);
            if (Reports) GameService.ReportScore(Money, "board", ok => events.Add($"{name} reported {ok}"));
            Store.WriteInt(SaveKeys.Money, Money);
        }
    }

    private sealed class Probe2 : Probe1, IAdListener
    {
        /// <summary>
        /// Own copies, because a derived class can't reach the primary constructor parameters of
        /// Probe1.
        /// </summary>
        private readonly string _name;
        private readonly List<string> _events;
        public Probe2(string name, List<string> events) : base(name, events)
        {
            _name = name;
            _events = events;
        }
        /// <summary>
        /// Registers on opening and has no step that unregisters, so dropping the listener falls to
        /// the screen change.
        /// </summary>
        public override void Open()
        {
            base.Open();
            Ads.AddListener(this);
        }
        public void OnUnityAdsReady(string placementId) => _events.Add(_name + " ready");
        public void OnUnityAdsDidError(string message) { }
        public void OnUnityAdsDidStart(string placementId) { }
        public void OnUnityAdsDidFinish(string placementId, AdResult result) { }
    }
}

internal static class ProbeScreenExtensions
{
    /// <summary>
    /// Engine.Screen gives a plain Screen, so the buttons are found among its widgets. Tests index
    /// the result and rely on it keeping the order in which they were added.
    /// </summary>
    public static Button[] Buttons(this Screen screen) => [.. screen.Widgets().OfType<Button>()];
}
