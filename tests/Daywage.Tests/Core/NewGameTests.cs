/*
 * Checks how a game in progress is erased, by the new-game button on the death and settings
 * screens and by the scripts that carry DeleteSave. These tests start from PlayedGame, which fills
 * the store with values of all three types so that an erase has something to remove. They then
 * look at the store, which is emptied at once, at the backend, which follows when a tick commits,
 * and at the screen asked for. The remaining tests cover the panel scripts and the rule for which
 * web addresses may be opened.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Core;

public class NewGameTests
{
    [Fact]
    public void The_new_game_on_the_death_screen_erases_the_store_and_opens_the_setup_screen()
    {
        var game = PlayedGame();
        game.Open("Dead");
        game.Click(game.Screen.ButtonRunning<button_menureg>());

        // Click has already run a tick: the store is empty, but the setup screen is only pending
        // and opens at the next one.
        Assert.Empty(game.Store.Snapshot());
        Assert.Equal("Dead", game.Screen.Name);
        Assert.Equal("menu_reg", game.Engine.PendingScreen);
        game.Tick();
        Assert.Equal("menu_reg", game.Screen.Name);
        foreach (var (key, _) in SaveKeys.All)
        {
            Assert.Equal(0, game.Store.ReadInt(key));
            Assert.Equal(0f, game.Store.ReadFloat(key));
            Assert.Equal("", game.Store.ReadText(key));
        }
        Assert.Empty(game.Backend.Stored);
    }

    [Fact]
    public void The_new_game_in_the_settings_waits_behind_a_confirmation()
    {
        var game = PlayedGame();
        game.Open("setting");
        // All three buttons are looked up while the panel is closed, so the lookup finds hidden
        // buttons too and IsShown has to tell them apart.
        var yes = game.Screen.ButtonRunning<button_menureg>();
        var no = game.Screen.ButtonRunning<FalseCredit>("ClosePanel");
        var ask = game.Screen.ButtonRunning<Netudeneh>("OpenPanel");
        Assert.False(yes.IsShown);

        game.Click(yes); // out of sight, out of reach
        Assert.Equal(1500, game.Store.ReadInt(SaveKeys.Money));

        game.Click(ask);
        Assert.True(yes.IsShown);
        game.Click(no);
        Assert.False(yes.IsShown);
        Assert.Equal(1500, game.Store.ReadInt(SaveKeys.Money));
        Assert.Null(game.Engine.PendingScreen);

        // The refusal closed the panel, so it has to be opened again before the yes button can be
        // touched.
        game.Click(ask);
        game.Click(yes);
        game.Tick();
        Assert.Equal("menu_reg", game.Screen.Name);
        Assert.Empty(game.Store.Snapshot());
    }

    /// <summary>
    /// The screens are opened with the test controls on, as PlayedGame does, so the list matches
    /// what the theory will find.
    /// </summary>
    public static TheoryData<string> ScreensWithEraseHandlers =>
        [.. ScreenNames.All.Where(name => { var g = new HeadlessGame(testControls: true); g.Open(name); return g.Screen.All<ErasingScript>().Any(); })];

    [Theory]
    [MemberData(nameof(ScreensWithEraseHandlers))]
    public void The_erase_handler_empties_the_store_and_leaves_the_screen_open(string screen)
    {
        // The count comes from one game and each pass opens another, because an erase would spoil
        // the state for the next script. ElementAt relies on the scripts coming in the same order
        // each time.
        var count = OpenPlayed(screen).Screen.All<ErasingScript>().Count();
        for (int i = 0; i < count; i++)
        {
            var game = OpenPlayed(screen);
            var script = game.Screen.All<ErasingScript>().ElementAt(i);
            // A shown button is preferred, so the handler runs the way a player would start it.
            // Otherwise it is called directly, and the tick then commits the erase as a click
            // would have done.
            var button = game.Screen.Widgets().OfType<Button>().FirstOrDefault(b => b.IsShown && b.Runs(script, "DeleteSave"));
            if (button is not null) game.Click(button);
            else
            {
                script.DeleteSave();
                game.Tick();
            }

            // The count shows that the handler erased exactly once. The reads below take one int,
            // one text and one float, all of which PlayedGame had set to something else.
            Assert.Equal(1, game.Store.EraseCount);
            Assert.Equal(0, game.Store.ReadInt(SaveKeys.Bascar));
            Assert.Equal("", game.Store.ReadText(SaveKeys.sv));
            Assert.Equal(0f, game.Store.ReadFloat(SaveKeys.lya));
            Assert.False(game.Backend.Stored.ContainsKey(SaveKeys.Bascar));
            Assert.Equal(screen, game.Screen.Name);
            // The erase itself asks for no screen; a death watch may react to the emptied vitals.
            Assert.True(game.Engine.PendingScreen is null or "Dead", $"{script.GetType().Name} asked for \"{game.Engine.PendingScreen}\"");
        }
    }

    [Fact]
    public void The_erase_handler_is_carried_by_the_scripts_of_play_and_not_by_the_new_game_button()
    {
        string[] expected =
        [
            "ClickMoney",
            "loader_money", "washcar_Money", "fastfood_money", "factory_money", "taxi_money", "officemoney",
            "Junprogrammermoney", "programmermoney", "seomoney", "internettycoonmoney", "presidentcommoney",
            "stealbike", "robpeople", "stealcar", "selldrugs", "sellsmuggled", "robbank", "killpeople",
            .. Daywage.Purchases.PurchaseTable.All.Select(i => i.Script), "Mathematic", "mine_bas",
            "Koddlapanel", "None_tr", "kolecko", "neob_shop_neideal", "shop_neob", "shop_ob", "tk", "tr",
            "Bank_money", "Bank_systemdeposit", "Money_bank",
            "time", "day_van", "basa", "Aparttime",
            "bank_hrosh", "boz_denhy", "boz_vrema",
        ];
        // The names written out above come to 39, so the purchase table has to supply 46 more that
        // differ from them and from each other.
        Assert.Equal(85, expected.Distinct().Count());

        var carriers = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in ScreenNames.All)
        {
            var game = OpenPlayed(name);
            // The method is looked up by name, so a script counts whether it declares DeleteSave
            // itself or inherits it. The set drops repeats from other screens and sorts by
            // ordinal, the order the expected names are put in below.
            foreach (var script in game.Screen.Scripts)
                if (script.GetType().GetMethod("DeleteSave", Type.EmptyTypes) is not null) carriers.Add(script.GetType().Name);
        }
        Assert.Equal(expected.Order(StringComparer.Ordinal), carriers);
    }

    private static HeadlessGame OpenPlayed(string screen)
    {
        var game = PlayedGame();
        // The instructions belong to a life not started yet: their gate sends a started one on to "game".
        if (screen == ScreenNames.instrukce) game.Store.WriteInt(SaveKeys.objsochscen, 0);
        game.Open(screen);
        return game;
    }

    [Fact]
    public void The_panel_scripts_show_and_hide_their_panel_and_skip_a_missing_one()
    {
        var panel = new Panel("Credit");
        new Credit { panel = panel }.OpenPanel();
        Assert.True(panel.Visible);
        new FalseCredit { panel = panel }.ClosePanel();
        Assert.False(panel.Visible);
        new Netudeneh { panel = panel }.OpenPanel();
        Assert.True(panel.Visible);

        // No panel is set on these scripts, and the calls need no assertion because an exception
        // would fail the test.
        new Credit().OpenPanel();
        new Netudeneh().OpenPanel();
        new FalseCredit().ClosePanel();
    }

    [Fact]
    public void Rating_the_game_opens_the_store_page_and_stays_on_the_screen()
    {
        var game = new HeadlessGame();
        game.Open("setting");
        game.Click(game.Screen.ButtonRunning<rate_game>());
        // The whole list is compared, so opening the page twice would fail as well.
        Assert.Equal([BuildSettings.store_page_address], game.Browser.Opened);
        Assert.True(WebAddress.IsAllowed(BuildSettings.store_page_address));
        game.Tick();
        Assert.Equal("setting", game.Screen.Name);
    }

    [Theory]
    [InlineData("https://daywage.example.org/", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("https://", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.org", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_may_be_opened(string address, bool allowed) =>
        Assert.Equal(allowed, WebAddress.IsAllowed(address));

    /// <summary>
    /// Fills the store but opens no screen, so a caller can still change a value first, as
    /// OpenPlayed does. Health and food stand at 100 so that a death watch has no cause to act
    /// before the erase.
    /// </summary>
    private static HeadlessGame PlayedGame()
    {
        var game = new HeadlessGame(testControls: true); // the developer controls erase too
        game.Store.WriteInt(SaveKeys.Money, 1500);
        game.Store.WriteInt(SaveKeys.Bascar, 1);
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteText(SaveKeys.sv, "College");
        game.Store.WriteFloat(SaveKeys.lya, 120f);
        return game;
    }
}
