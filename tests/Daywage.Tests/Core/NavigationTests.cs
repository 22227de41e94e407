/*
 * Checks where the navigation buttons and the back key lead, by driving a headless game. A screen
 * request first shows as PendingScreen and takes effect at the next tick, so the tests look at the
 * pending name, tick, and then look at the open screen. Table holds the expected target and
 * trigger for each script type. Placements finds the buttons to try, and ButtonOf finds the same
 * button again in a fresh game from OpenAt. The reachability tests use ScreensReachableFrom, which
 * tries out touches through Explore and Replay.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Core;

public class NavigationTests
{
    /// <summary>
    /// The button test treats PressOrBackKey like Press, since it singles out Release alone. The
    /// back-key test covers the other half by taking the target from the same table row.
    /// </summary>
    public enum Trigger { Press, Release, PressOrBackKey }

    // What each navigation script must do, independent of where the screens place it.
    private static readonly Dictionary<Type, (string Target, Trigger Trigger)> Table = new()
    {
        [typeof(Buton)] = ("game", Trigger.Press),
        [typeof(Button_home)] = ("game", Trigger.Release),
        [typeof(Button_work)] = ("work", Trigger.Release),
        [typeof(Button_jobbs)] = ("jobbs", Trigger.Press),
        [typeof(nasrat)] = ("jobbs", Trigger.Press),
        [typeof(Button_criminal)] = ("criminaljobbs", Trigger.Press),
        [typeof(Button_bussnise)] = ("Business", Trigger.Press),
        [typeof(Button_shop)] = ("shop", Trigger.Release),
        [typeof(button_educshop)] = ("educshop", Trigger.Press),
        [typeof(button_eduction)] = ("eduction", Trigger.Release),
        [typeof(Button_lodging)] = ("lodgingshop", Trigger.Press),
        [typeof(button_transport)] = ("Transprortschop", Trigger.Press),
        [typeof(button_weapons)] = ("weapons", Trigger.Press),
        [typeof(Button_weapskil)] = ("weaponsskill", Trigger.Press),
        [typeof(Button_spskil)] = ("Specialsk", Trigger.Press),
        [typeof(button_eat)] = ("Eat", Trigger.Press),
        [typeof(Button_healthplusandminuseat)] = ("health", Trigger.Press),
        [typeof(Button_bank)] = ("Banka", Trigger.Press),
        [typeof(Button_setting)] = ("setting", Trigger.Release),
        [typeof(button_suka)] = ("instrukce", Trigger.Press),
        [typeof(Button_home_dlback)] = ("game", Trigger.PressOrBackKey),
        [typeof(Button_work_dlback)] = ("work", Trigger.PressOrBackKey),
        [typeof(Button_shop_dlback)] = ("shop", Trigger.PressOrBackKey),
        [typeof(button_eduction_dlback)] = ("eduction", Trigger.PressOrBackKey),
    };

    /// <summary>
    /// The test cases carry names, and the theory finds the type again with Single, which would
    /// throw if two types in the table shared a name.
    /// </summary>
    public static TheoryData<string> NavigationScripts => [.. Table.Keys.Select(t => t.Name)];
    public static TheoryData<string> AllScreens => [.. ScreenNames.All];

    /// <summary>
    /// Complements the theory below, which starts from the table and so could not notice a script
    /// that the table lacks.
    /// </summary>
    [Fact]
    public void Every_navigation_script_the_screens_carry_is_in_the_table()
    {
        foreach (var name in ScreenNames.All)
        {
            var game = new HeadlessGame();
            game.Open(name);
            foreach (var script in game.Screen.All<ScreenScript>())
                if (script is NavigationScript or ReleaseNavigationScript)
                    Assert.True(Table.ContainsKey(script.GetType()), $"{script.GetType().Name} on \"{name}\" is not a known navigation script");
        }
    }

    [Theory]
    [MemberData(nameof(NavigationScripts))]
    public void Each_navigation_script_opens_its_screen_on_its_own_trigger_only(string scriptName)
    {
        var type = Table.Keys.Single(t => t.Name == scriptName);
        var (target, trigger) = Table[type];
        var placements = Placements(type);
        // With no placements the loop below would pass without having checked anything.
        Assert.True(placements.Count > 0, $"No screen shows a button for {scriptName}");

        foreach (var (screen, index) in placements)
        {
            // The wrong kind of touch does nothing, even over several frames.
            var game = OpenAt(screen);
            var button = ButtonOf(game, type, index);
            // The touch is the opposite of the table's trigger: Button_shop reacts to a release,
            // so here it gets a click.
            if (trigger == Trigger.Release) game.Click(button); else game.Release(button);
            game.Ticks(2);
            Assert.Equal(screen, game.Screen.Name);
            Assert.Null(game.Engine.PendingScreen);

            // The right one asks during its tick and the screen changes at the next.
            game = OpenAt(screen);
            // The button has to be looked up again, because the earlier one belongs to the
            // previous game.
            button = ButtonOf(game, type, index);
            if (trigger == Trigger.Release) game.Release(button); else game.Click(button);
            Assert.Equal(screen, game.Screen.Name);
            Assert.Equal(target, game.Engine.PendingScreen);
            game.Tick();
            Assert.Equal(target, game.Screen.Name);
        }
    }

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void The_back_key_leads_where_the_screens_back_key_script_says_and_elsewhere_does_nothing(string screen)
    {
        var game = OpenAt(screen);
        var backScripts = game.Screen.All<BackKeyScript>().ToList();
        // Only the first script is consulted below, so a second one would make the expected target
        // ambiguous.
        Assert.True(backScripts.Count <= 1, $"\"{screen}\" has {backScripts.Count} back-key scripts");

        // Back runs a tick of its own, which is why the request is already pending afterwards
        // without a call to Tick.
        game.Back();
        if (backScripts.Count == 0)
        {
            Assert.Null(game.Engine.PendingScreen);
            game.Ticks(2);
            Assert.Equal(screen, game.Screen.Name);
            return;
        }
        var target = Table[backScripts[0].GetType()].Target;
        Assert.Equal(screen, game.Screen.Name);
        Assert.Equal(target, game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal(target, game.Screen.Name);
    }

    [Fact]
    public void The_back_key_counts_for_one_frame_only()
    {
        var game = OpenAt("lodgingshop");
        // Checks the premise: without this script the key press would have nothing to trigger.
        Assert.NotEmpty(game.Screen.All<Button_shop_dlback>());
        game.Back();
        game.Tick();
        Assert.Equal("shop", game.Screen.Name);
        // The new screen's back-key script did not see the old key press.
        game.Ticks(3);
        Assert.Equal("shop", game.Screen.Name);
        Assert.Null(game.Engine.PendingScreen);
    }

    [Fact]
    public void The_back_key_on_the_opening_tick_of_a_screen_is_not_seen()
    {
        var game = OpenAt("game");
        // The requested screen opens during the tick that Back runs, so the key press falls on its
        // opening tick. Had its back-key script seen the key, the two ticks that follow would have
        // led on to "shop".
        game.Engine.RequestScreen("lodgingshop");
        game.Back();
        Assert.Equal("lodgingshop", game.Screen.Name);
        game.Ticks(2);
        Assert.Equal("lodgingshop", game.Screen.Name);
    }

    [Fact]
    public void From_the_main_screen_every_shop_job_and_service_screen_and_the_new_game_are_reachable()
    {
        // Walks the game by its own buttons, as a player would.
        var reached = new HashSet<string> { "game" };
        // Breadth-first walk: the queue holds screens found but not yet explored. Add returns
        // false for a known screen, so each is explored once and the loop ends even though screens
        // link back to each other.
        var todo = new Queue<string>(reached);
        while (todo.Count > 0)
        {
            var screen = todo.Dequeue();
            foreach (var next in ScreensReachableFrom(screen))
                if (reached.Add(next)) todo.Enqueue(next);
        }
        // Except keeps the expected screens that were not reached, so a failure lists what is
        // missing, while reaching an excluded screen does no harm.
        var expected = ScreenNames.All.Except(["instrukce", "Dead", "Arest"]);
        Assert.Empty(expected.Except(reached));
    }

    [Theory]
    [InlineData("Dead")]
    [InlineData("Arest")]
    public void The_death_and_arrest_screens_each_have_a_way_off(string screen) =>
        Assert.Contains(ScreensReachableFrom(screen), s => s != screen);

    /// <summary>Screens one touch away (or two, where the first opens a confirmation panel).</summary>
    private static HashSet<string> ScreensReachableFrom(string screen)
    {
        var result = new HashSet<string>();
        Explore(screen, [], result);
        return result;
    }

    /// <summary>
    /// Tries both kinds of touch on each button and collects the screens they lead to. Every
    /// attempt is replayed in a fresh game, so one touch cannot influence the next. The path holds
    /// the touches that come first: it is empty at the start, and if clicking button 3 opens a
    /// panel, a second round runs with the path (3, false) before each new touch.
    /// </summary>
    private static void Explore(string screen, List<(int Index, bool Release)> path, HashSet<string> result)
    {
        // The path is either empty or has just been replayed with success, so the result is not
        // null here. Hidden buttons are counted too, which keeps the indexes the same whether a
        // panel is open or closed.
        var count = Replay(screen, path)!.Screen.Widgets().OfType<Button>().Count();
        for (int i = 0; i < count; i++)
        {
            foreach (var release in new[] { false, true })
            {
                List<(int, bool)> next = [.. path, (i, release)];
                var game = Replay(screen, next);
                if (game is null) continue;
                if (game.Screen.Name != screen) result.Add(game.Screen.Name);
                else if (path.Count == 0 && game.Screen.TopPanel is not null) Explore(screen, next, result);
            }
        }
    }

    /// <summary>Opens the screen and plays the touches, each followed by the tick that changes the screen; null if a touched button was hidden.</summary>
    private static HeadlessGame? Replay(string screen, List<(int Index, bool Release)> path)
    {
        var game = OpenAt(screen);
        foreach (var (index, release) in path)
        {
            // The index counts all buttons, shown or not, and relies on each fresh game listing
            // them in the same order.
            var button = game.Screen.Widgets().OfType<Button>().ElementAt(index);
            if (!button.IsShown) return null;
            if (release) game.Release(button); else game.Click(button);
            game.Tick();
            // The remaining indexes refer to the starting screen, so they mean nothing once
            // another one is open.
            if (game.Screen.Name != screen) break;
        }
        return game;
    }

    /// <summary>Every screen and position at which a shown button runs a script of this type.</summary>
    private static List<(string Screen, int Index)> Placements(Type type)
    {
        var found = new List<(string, int)>();
        foreach (var name in ScreenNames.All)
        {
            var game = OpenAt(name);
            // The comparison is on the exact type, so a derived script is not counted under its
            // base. The index counts hidden placements as well: if the first of two is hidden,
            // only index 1 is returned, and that is the position ButtonOf expects.
            var scripts = game.Screen.All<ScreenScript>().Where(s => s.GetType() == type).ToList();
            for (int i = 0; i < scripts.Count; i++)
            {
                var handler = scripts[i] is ReleaseNavigationScript ? "OnRelease" : "OnClick";
                if (game.Screen.ButtonRunning(scripts[i], handler).IsShown) found.Add((name, i));
            }
        }
        return found;
    }

    private static Button ButtonOf(HeadlessGame game, Type type, int index)
    {
        // Must filter exactly as Placements does, or the index would point at a different script.
        var script = game.Screen.All<ScreenScript>().Where(s => s.GetType() == type).ElementAt(index);
        return game.Screen.ButtonRunning(script, script is ReleaseNavigationScript ? "OnRelease" : "OnClick");
    }

    /// <summary>
    /// Opens a screen in a new game so that it stays open. The values are written before Open, so
    /// the screen's scripts find them from the start.
    /// </summary>
    private static HeadlessGame OpenAt(string screen)
    {
        var game = new HeadlessGame();
        if (screen is "menu_reg" or "instrukce")
        {
            // A new player: a returning one is sent on by the gate both setup screens carry.
            game.Open(screen);
            return game;
        }
        // A life in progress, so no screen's guard sends the player elsewhere.
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteInt(SaveKeys.Malenint, 1);
        game.Store.WriteInt(SaveKeys.hodov, 18);
        game.Open(screen);
        return game;
    }
}
