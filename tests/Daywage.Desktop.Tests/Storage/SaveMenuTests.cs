/*
 * Drives the save section of the settings screen and its dialogs through a running DiskGame on
 * real temp folders: exporting, restoring a backup, and importing a dropped file. Most tests write
 * a life with DiskGame.Live, open a game on that folder, press buttons by their text or call
 * Menu.FileDropped, tick the engine, and then check the store, the screen and the backups. Ticks
 * are part of the contract, since an accepted replacement is checked only after a few of them.
 * Some tests also open the save with a raw SQLite connection or a second game, to prove the result
 * reached the disk.
 */
using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Storage;

public sealed class SaveMenuTests : IDisposable
{
    /// <summary>
    /// The save of the game under test lives here; _other holds the second life and the files that
    /// are dropped on the game.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees
    /// another's folders. Games opened with using are closed before this runs.
    /// </summary>
    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    /// <summary>
    /// Works only while a SaveDialog is on top: with no overlay the null is dereferenced, and
    /// another kind of overlay fails the cast. Tests that expect no dialog therefore look at
    /// Overlays.Top themselves.
    /// </summary>
    private static string Top(DiskGame game) => ((SaveDialog)game.Engine.Overlays.Top!).Card.Title.Text;

    [Fact]
    public void The_save_section_sits_below_the_settings_own_controls_and_runs_none_of_its_scripts()
    {
        using var game = new DiskGame(_folder.Path, saveMenu: true);
        // Flatten walks parents before children, so positions in this list follow the order of the
        // widget tree.
        var buttons = game.Engine.Screen.Root.Children.OfType<ScrollArea>().Single()
            .Children.SelectMany(Flatten).OfType<Button>().Select(b => b.Text).ToList();
        int newGame = buttons.IndexOf("New game");
        // IndexOf gives -1 for a missing text. Checking newGame first means that being greater
        // than it also proves the other two buttons exist.
        Assert.True(newGame >= 0 && buttons.IndexOf("Backups…") > newGame && buttons.IndexOf("Export save") > newGame);

        var ours = game.Engine.Screen.Widgets().OfType<Button>().Where(b => b.Text is "Backups…" or "Export save").ToList();
        Assert.Equal(2, ours.Count);
        // A null Script means the handler belongs to no game script, so pressing these buttons
        // can't run a rule of the settings screen.
        Assert.All(ours, b => Assert.All(b.Handlers, h => Assert.Null(h.Script)));
    }

    [Fact]
    public void Export_writes_one_named_file_and_open_folder_shows_its_folder()
    {
        DiskGame.Live(_folder.Path, "Ann", 250);
        using var game = new DiskGame(_folder.Path, saveMenu: true);
        // What an export a stop cut short leaves behind.
        Directory.CreateDirectory(game.Menu!.ExportsFolder);
        // The leftovers are a half-written export and the three side files SQLite can keep beside
        // a database. All four must be gone after the next export.
        foreach (var left in (string[])[".partial", ".partial-journal", ".partial-wal", ".partial-shm"])
            File.WriteAllText(Path.Combine(game.Menu.ExportsFolder, "daywage-Ann-20261224-090000.daywage" + left), "cut short");
        game.Press("Export save");
        Assert.Equal("Save exported", Top(game));
        // Single covers two things at once: the export wrote one file, and the four leftovers
        // planted above were removed.
        var file = Assert.Single(Directory.GetFiles(game.Menu!.ExportsFolder));
        // The time in the name comes from the clock, so only its shape is checked here; the exact
        // format is pinned by the test of ExportFileName.
        Assert.Matches(@"^daywage-Ann-\d{8}-\d{6}\.daywage$", Path.GetFileName(file));
        Assert.Equal($"{Path.GetFileName(file)}\nwritten to {game.Menu.ExportsFolder}", ((SaveDialog)game.Engine.Overlays.Top!).Message.Text);
        // Reads the exported file back as an import would, which shows that it is a usable save
        // holding Ann's 250 and not just a file with the right name.
        Assert.Equal(250, SaveTransfer.Inspect(file, game.Storage).Summary!.Cash);

        game.Press("Open folder");
        Assert.Equal([game.Menu.ExportsFolder], game.Folders.Opened);
    }

    /// <summary>
    /// Runs of unusable characters become one underscore and those at the start are dropped:
    /// "../../etc/passwd" gives "etc_passwd", and the colon and backslash in "C:\Users" give a
    /// single "_". Letters of other alphabets stay. When nothing usable is left, as with "..." or
    /// an empty name, "player" is used.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("../../etc/passwd", "etc_passwd")]
    [InlineData("C:\\Users\\x", "C_Users_x")]
    [InlineData("Вася Пупкин", "Вася_Пупкин")]
    [InlineData("", "player")]
    [InlineData("...", "player")]
    public void The_players_name_never_steers_the_export_path(string name, string inFileName)
    {
        // Single-digit parts of the time are padded, so 9:05:07 becomes 090507 and names sort by
        // time.
        string file = SaveTransfer.ExportFileName(name, new DateTime(2026, 12, 24, 9, 5, 7));
        Assert.Equal($"daywage-{inFileName}-20261224-090507.daywage", file);
        // GetFileName returns its input unchanged only when there is no directory part, so the
        // export can't land outside its folder.
        Assert.Equal(file, Path.GetFileName(file));
    }

    [Fact]
    public void Restoring_a_backup_in_the_game_asks_first_backs_up_the_current_life_and_opens_the_restored_one()
    {
        DiskGame.Live(_folder.Path, "Ann", 100);
        using var game = new DiskGame(_folder.Path, "setting", saveMenu: true); // the launch backup holds 100
        // Moves the life away from the launch backup, so that 100 and 999 tell the restored life
        // from the replaced one.
        game.Store.WriteInt(SaveKeys.Money, 999);
        game.Ticks(1);

        game.Press("Backups…");
        Assert.Equal("Backups", Top(game));
        game.Press("Restore");
        Assert.Equal("Replace your current life?", Top(game));
        game.Press("No");
        Assert.Equal("Backups", Top(game)); // back to the list
        // Declining must leave the store as it was; the second Restore below starts again from the
        // same list.
        Assert.Equal(999, game.Store.ReadInt(SaveKeys.Money));

        game.Press("Restore");
        game.Press("Yes, restore");
        game.Ticks(3);
        Assert.Equal(100, game.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("game", game.Engine.Screen.Name);
        Assert.Contains("Restored: Ann, age 30, cash 100$, bank 0$.", game.Engine.Notices.All);
        // The newest backup comes first in the list. The launch backup held 100, so a 999 here can
        // only have been made by the restore, before it replaced the life.
        Assert.Equal(999, game.Storage.Backups!.List()[0].Cash); // the replaced life, kept first

        // Reads the file while the game is still open, so the restored cash must already be
        // committed and not merely held in memory. SQLite integers come back as long, hence 100L.
        using var raw = Sql.Connect(_folder.SaveFile, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        Assert.Equal(100L, raw.Scalar("SELECT value FROM save_values WHERE key = 'Money'"));
    }

    [Fact]
    public void An_unreadable_save_at_launch_offers_its_backups_and_restores_the_chosen_one()
    {
        DiskGame.Live(_folder.Path, "Ann", 100);
        new DiskGame(_folder.Path).Dispose(); // launched once more: a backup of the good save
        File.WriteAllBytes(_folder.SaveFile, new byte[8192]);
        // The write-ahead log belongs to the good save and must not stay beside the file that has
        // just been overwritten. Delete does nothing if there is no log.
        File.Delete(_folder.SaveFile + "-wal");

        using var game = new DiskGame(_folder.Path, "menu_reg", saveMenu: true);
        Assert.Equal("Your save could not be read", Top(game));
        // The dialog has to name the file that the damaged save was moved to, so the player can
        // find it.
        Assert.Contains(Path.GetFileName(game.Storage.Sqlite!.KeptAside!), ((SaveDialog)game.Engine.Overlays.Top!).Message.Text, StringComparison.Ordinal);
        // With no close button the player has to choose between a backup and a new life.
        Assert.False(game.Engine.Overlays.Top!.Card.CloseButton.Visible);
        int backupsBefore = game.Storage.Backups!.List().Count;

        game.Press("Restore");
        game.Ticks(3);
        Assert.Equal(("Ann", 100), (game.Store.ReadText(SaveKeys.nuha), game.Store.ReadInt(SaveKeys.Money)));
        Assert.Equal("game", game.Engine.Screen.Name);
        Assert.Equal(backupsBefore, game.Storage.Backups.List().Count); // the empty new life is not worth a backup
        // Restoring leaves the unreadable file in the folder, and sets aside no second one.
        Assert.Single(_folder.Files(), f => f.StartsWith("save.db.unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_a_new_life_over_an_unreadable_save_keeps_the_backups_for_later()
    {
        DiskGame.Live(_folder.Path, "Ann", 100);
        new DiskGame(_folder.Path).Dispose();
        File.WriteAllText(_folder.SaveFile, "damaged");

        using var game = new DiskGame(_folder.Path, "menu_reg", saveMenu: true);
        game.Press("Start a new life");
        Assert.Null(game.Engine.Overlays.Top);
        // The new life starts with no keys at all: nothing was read from the damaged file or taken
        // from a backup.
        Assert.Empty(game.Store.Snapshot());
        Assert.Equal("menu_reg", game.Engine.Screen.Name);
        Assert.NotEmpty(game.Storage.Backups!.List());
    }

    [Fact]
    public void A_dropped_save_shows_what_it_holds_and_replaces_the_life_only_when_asked()
    {
        DiskGame.Live(_other.Path, "Bob", 4321);
        // The export needs an open storage, so a short-lived game is opened on Bob's folder and
        // closed again before the file is dropped.
        using (var other = new DiskGame(_other.Path)) SaveTransfer.Export(other.Storage, Path.Combine(_other.Path, "bob.daywage"));
        DiskGame.Live(_folder.Path, "Ann", 100);
        using var game = new DiskGame(_folder.Path, "game", saveMenu: true);
        string file = Path.Combine(_other.Path, "bob.daywage");

        game.Menu!.FileDropped(file);
        var card = game.Engine.Overlays.Top!.Card;
        Assert.Equal("Import a save", card.Title.Text);
        var texts = Flatten(card).OfType<Label>().Select(l => l.Text).ToList();
        // Labels come out in tree order, name before value, so four pairs make eight texts.
        // SkipWhile passes over the title and whatever else precedes "Name".
        Assert.Equal(["Name", "Bob", "Age", "30", "Cash", "4321$", "Bank", "0$"], texts.SkipWhile(t => t != "Name").Take(8));
        Assert.Contains("Replace your current life?", texts);
        game.Press("Cancel");
        Assert.Equal(100, game.Store.ReadInt(SaveKeys.Money));

        // Played since the launch backup: only a backup made at the import holds this.
        game.Store.WriteInt(SaveKeys.BankMoney, 150);
        game.Ticks(1);
        game.Menu.FileDropped(file);
        game.Press("Replace");
        game.Ticks(3);
        Assert.Equal(("Bob", 4321), (game.Store.ReadText(SaveKeys.nuha), game.Store.ReadInt(SaveKeys.Money)));
        // The launch backup had nothing in the bank, so 150 in the newest one proves a backup was
        // taken at the import itself.
        Assert.Equal((100, 150), (game.Storage.Backups!.List()[0].Cash, game.Storage.Backups.List()[0].Bank));
    }

    [Fact]
    public void After_a_replace_the_screens_scripts_start_from_the_new_life_not_the_one_they_held()
    {
        DiskGame.Live(_other.Path, "Bob", 40);
        using (var other = new DiskGame(_other.Path, "game"))
        {
            var rest = other.Engine.Screen.ButtonRunning<Daywage.Earning.day_van>();
            // Each press gets its own tick, so that Bob's record holds several days to compare
            // after the import.
            for (int i = 0; i < 3; i++) { other.Engine.Press(rest); other.Ticks(1); }
            SaveTransfer.Export(other.Storage, Path.Combine(_other.Path, "bob.daywage"));
        }
        // Read from disk once Bob's game has closed, so these are the values the exported life is
        // expected to carry.
        var (bobsDays, bobsCounters, _) = Reliability.SaveImportTests.ReadLife(_other.Path);
        int bobsHighest = bobsCounters.HighestCash;
        // Ann has more cash than Bob, 60 against 40, so a highest value wrongly carried over from
        // her would exceed his and show up below.
        DiskGame.Live(_folder.Path, "Ann", 60);
        using (var game = new DiskGame(_folder.Path, "game", saveMenu: true))
        {
            // Looked up before the import, so this is the button of Ann's screen even after the
            // screen has been replaced.
            var earn = game.Engine.Screen.ButtonRunning<Daywage.Earning.ClickMoney>();
            game.Menu!.FileDropped(Path.Combine(_other.Path, "bob.daywage"));
            var replace = Flatten(game.Engine.Overlays.Top!.Card).OfType<Button>().Single(b => b.Text == "Replace");
            // An earning press that reached the old life's screen in the same tick as the answer.
            game.Engine.Press(replace);
            game.Engine.Press(earn);
            game.Ticks(5);
            // Exactly 40 shows that the late earning press paid nothing into Bob's life.
            Assert.Equal(("Bob", 40), (game.Store.ReadText(SaveKeys.nuha), game.Store.ReadInt(SaveKeys.Money)));
            Assert.Equal("game", game.Engine.Screen.Name);
            Assert.Equal(Reliability.SaveImportTests.Read(_other.Path).Best, game.Storage.Records.BestScores.OrderBy(kv => kv.Key)); // no old best came back
            Assert.Equal(bobsDays, game.Storage.Life.Days);
            // The record follows the new life from here: its next day holds Bob's cash, not what Ann had.
            game.Engine.Press(game.Engine.Screen.ButtonRunning<Daywage.Earning.day_van>());
            game.Ticks(1);
            Assert.Equal((bobsDays[^1].Day + 1, 40), (game.Storage.Life.Days[^1].Day, game.Storage.Life.Days[^1].Cash));
            Assert.Equal(bobsHighest, game.Storage.Life.Counters.HighestCash);
        }
        using var again = new DiskGame(_folder.Path, "game");
        Assert.Equal(40, again.Store.ReadInt(SaveKeys.Money));
        // The last day is the one played after the import; without it, the record on disk must
        // equal Bob's own.
        Assert.Equal(bobsDays, again.Storage.Life.Days.SkipLast(1));
    }

    [Fact]
    public void A_life_imported_as_it_was_left_on_the_arrest_opens_on_the_arrest()
    {
        DiskGame.Live(_other.Path, "Bob", 4321);
        string file = Path.Combine(_other.Path, "bob.daywage");
        using (var other = new DiskGame(_other.Path, "Arest"))
        {
            // The tick lets the arrest be recorded in the save before it is exported.
            other.Ticks(1);
            SaveTransfer.Export(other.Storage, file); // as it stands on the arrest
        }
        using (var c = Sql.Connect(file)) Assert.Equal("Arest", c.Scalar("SELECT screen FROM desktop_resume"));
        DiskGame.Live(_folder.Path, "Ann", 100);
        using (var game = new DiskGame(_folder.Path, "game", saveMenu: true))
        {
            game.Menu!.FileDropped(file);
            game.Press("Replace");
            game.Ticks(4);
            Assert.Equal(("Bob", "Arest"), (game.Store.ReadText(SaveKeys.nuha), game.Engine.Screen.Name));
        }
        // Brought in with no game running (as --import does), the save holds it all the same.
        using (var storage = DesktopSave.Open(_folder.Path, new MemoryLog()))
            Assert.True(SaveTransfer.Replace(storage, file, "before an import").Succeeded);
        using (var c = Sql.Connect(_folder.SaveFile)) Assert.Equal("Arest", c.Scalar("SELECT screen FROM desktop_resume"));
    }

    [Fact]
    public void A_big_dropped_save_is_checked_off_the_frame_loop_with_a_line_that_says_so_then_answered()
    {
        DiskGame.Live(_other.Path, "Bob", 4321);
        string file = Path.Combine(_other.Path, "bob.daywage");
        using (var other = new DiskGame(_other.Path)) SaveTransfer.Export(other.Storage, file);
        using (var c = Sql.Connect(file))
            // Nearly as many day rows as the check allows: megabytes to copy and check.
            c.Execute("WITH RECURSIVE n(d) AS (SELECT 1 UNION ALL SELECT d + 1 FROM n WHERE d < 95000) "
                + "INSERT INTO life_days SELECT d, 30, d, d, 100, 100, d, d, d, d, d, d, d, d FROM n");
        // The shift binds tighter than the comparison, so this asks for more than 4 MiB. It guards
        // the test itself: a smaller file might be answered at once and never show the waiting
        // dialog.
        Assert.True(new FileInfo(file).Length > 4 << 20);
        DiskGame.Live(_folder.Path, "Ann", 100);
        using var game = new DiskGame(_folder.Path, "game", saveMenu: true);

        game.Menu!.FileDropped(file);
        Assert.Equal("Checking the file", Top(game));
        Assert.StartsWith("Checking bob.daywage…", ((SaveDialog)game.Engine.Overlays.Top!).Message.Text, StringComparison.Ordinal);
        Assert.True(game.Engine.Overlays.Animates); // the window keeps ticking while it waits
        // Waits up to 6000 rounds of at least 5 ms, some 30 seconds, giving the background check
        // time to finish. If it never does, the loop ends and the title check below fails.
        for (int i = 0; i < 6000 && Top(game) == "Checking the file"; i++)
        {
            game.Ticks(1);
            Thread.Sleep(5);
        }
        Assert.Equal("Import a save", Top(game));
        game.Press("Replace");
        game.Ticks(3);
        Assert.Equal(("Bob", 4321), (game.Store.ReadText(SaveKeys.nuha), game.Store.ReadInt(SaveKeys.Money)));
    }

    /// <summary>
    /// The first two files have the same content and differ by name: "notes.txt" is refused for its
    /// extension, while "bad.daywage" is opened and found to be no save. The third is never
    /// written.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", "is not a save: drop a .daywage file or a save.db.")]
    [InlineData("bad.daywage", "This file can't be used as a save: it is not a save file at all.")]
    [InlineData("missing.daywage", "This file can't be used as a save: there is no file at")]
    public void A_dropped_file_that_is_no_save_is_refused_with_why_and_changes_nothing(string name, string says)
    {
        DiskGame.Live(_folder.Path, "Ann", 100);
        using var game = new DiskGame(_folder.Path, "game", saveMenu: true);
        string file = Path.Combine(_other.Path, name);
        if (name != "missing.daywage") File.WriteAllText(file, "hello");
        game.Menu!.FileDropped(file);
        Assert.Equal("Can't import this file", Top(game));
        Assert.Contains(says, ((SaveDialog)game.Engine.Overlays.Top!).Message.Text, StringComparison.Ordinal);
        game.Engine.BackKey();
        game.Ticks(1);
        Assert.Null(game.Engine.Overlays.Top);
        Assert.Equal(100, game.Store.ReadInt(SaveKeys.Money));
    }

    /// <summary>
    /// Depth first, with the widget itself before its children. The checks on button order and on
    /// label pairs depend on this order.
    /// </summary>
    private static IEnumerable<Widget> Flatten(Widget w) => w.Children.SelectMany(Flatten).Prepend(w);
}
