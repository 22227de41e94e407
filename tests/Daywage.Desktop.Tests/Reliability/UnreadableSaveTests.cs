/*
 * Spoils save.db in many ways and checks that a launch moves the bad file aside byte for byte,
 * tells the player and starts a new game on disk. Spoil makes each kind of damage, usually by
 * letting a real game write a save and then altering it through SQL once that game is closed.
 * Other tests cover the lock on the new save, two bad saves in quick succession and a write-ahead
 * journal that must travel with its database. Two show what must not count as damage: unknown keys
 * and an empty file.
 */
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class UnreadableSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from an empty folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name must match a case label in Spoil. One without a match would write no file, and the
    /// test would then fail on reading save.db.
    /// </summary>
    public static TheoryData<string> Cases => ["garbage", "truncated", "foreign database", "wrong type", "beyond 32 bits", "wrong schema", "empty of rows but foreign id",
        "life record of another shape", "life record beyond 32 bits"];

    /// <summary>Leaves save.db in the folder as the case describes.</summary>
    private void Spoil(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[20000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(_folder.SaveFile, bytes);
                break;
            case "truncated":
                using (var game = new DiskGame(_folder.Path))
                {
                    // Enough rows for the table to span pages past the cut.
                    foreach (var key in SaveKeys.All.Where(k => k.Value == SaveKeyType.Text).Select(k => k.Key))
                        game.Store.WriteText(key, new string('x', 3000));
                    game.Ticks(1);
                }
                var whole = File.ReadAllBytes(_folder.SaveFile);
                // Guards the setup: half of a file this long still holds more than one 4096-byte
                // page, so the cut leaves a start that looks like a database. A file of 40,960
                // bytes, for example, keeps 20,480 while its header still counts ten pages.
                Assert.True(whole.Length > 3 * 4096);
                File.WriteAllBytes(_folder.SaveFile, whole[..(whole.Length / 2)]);
                break;
            case "foreign database":
                // A healthy database that simply isn't a save: it opens without error and has no
                // save_values table.
                using (var c = Sql.Connect(_folder.SaveFile))
                {
                    c.Execute("CREATE TABLE contacts (name TEXT, phone TEXT)");
                    c.Execute("INSERT INTO contacts VALUES ('Ann', '555')");
                }
                break;
            case "wrong type":
                using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.Money, 5); game.Ticks(1); }
                // The row stays valid SQL, but text now sits under a key that the game reads as a
                // whole number.
                using (var c = Sql.Connect(_folder.SaveFile))
                    c.Execute("UPDATE save_values SET type = 2, value = 'five' WHERE key = 'Money'");
                break;
            case "beyond 32 bits":
                using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.Money, 5); game.Ticks(1); }
                // 4294967296 is 2 to the power 32. Cut down to 32 bits it would become 0, so a
                // careless read would turn the damage into an ordinary value.
                using (var c = Sql.Connect(_folder.SaveFile))
                    c.Execute("UPDATE save_values SET value = 4294967296 WHERE key = 'Money'");
                break;
            case "wrong schema":
                using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.Money, 5); game.Ticks(1); }
                // Money's row is untouched; only the shape of the table differs, and that alone
                // must be enough to set the save aside.
                using (var c = Sql.Connect(_folder.SaveFile))
                    c.Execute("ALTER TABLE save_values ADD COLUMN extra INTEGER");
                break;
            case "life record of another shape":
                using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.Money, 5); game.Ticks(1); }
                // Here save_values stays good and only life_days is altered, so the launch has to
                // check that table as well.
                using (var c = Sql.Connect(_folder.SaveFile))
                    c.Execute("ALTER TABLE life_days ADD COLUMN extra INTEGER");
                break;
            case "life record beyond 32 bits":
                // The UPDATE spoils something only if life_days already holds a row, so what is
                // written before the tick matters to this case.
                using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.objsochscen, 1); game.Ticks(1); }
                using (var c = Sql.Connect(_folder.SaveFile))
                    c.Execute("UPDATE life_days SET earn_presses = 4294967296");
                break;
            case "empty of rows but foreign id":
                // The table has the expected column names and no rows, so only the application id
                // and details of the schema tell it from a new save. Having no rows must not be
                // taken as leave to write into it.
                using (var c = Sql.Connect(_folder.SaveFile))
                {
                    c.Execute("PRAGMA application_id = 1234");
                    c.Execute("CREATE TABLE save_values (key TEXT PRIMARY KEY, type INTEGER, value ANY)");
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unreadable_save_is_kept_aside_and_a_new_game_starts(string kind)
    {
        Spoil(kind);
        // Taken before the launch, which moves the file and puts a new save under its name.
        var original = File.ReadAllBytes(_folder.SaveFile);

        using (var game = new DiskGame(_folder.Path))
        {
            // The loose pattern finds exactly one kept file, and the next line then pins the stamp
            // to eight digits, a hyphen and six digits. Since the pattern ends in digits or
            // hyphens, a companion file ending in -wal is not counted.
            var aside = Assert.Single(_folder.Files(), f => Regex.IsMatch(f, @"^save\.db\.unreadable-[\d-]+$"));
            Assert.Matches(@"^save\.db\.unreadable-\d{8}-\d{6}$", aside);
            Assert.Equal(original, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
            Assert.Equal($"Your save could not be read; it was kept as {aside} and a new game started.", game.Storage.Notice);
            Assert.Contains(game.Log.Lines, l => l.Contains(aside, StringComparison.Ordinal));
            Assert.True(game.Storage.OnDisk);
            // Nothing from the bad file may leak into the new game, not even rows that could still
            // be read.
            Assert.Empty(game.Store.Snapshot());
            game.Store.WriteInt(SaveKeys.Money, 42);
            game.Ticks(1);
        }

        // A second launch proves that the 42 reached the disk, and the count below shows that a
        // good save is not set aside in its turn.
        using var again = new DiskGame(_folder.Path);
        Assert.Null(again.Storage.Notice);            // the new save is a good one
        Assert.Equal(42, again.Store.ReadInt(SaveKeys.Money));
        Assert.Single(_folder.Files(), f => Regex.IsMatch(f, @"^save\.db\.unreadable-[\d-]+$"));
    }

    [Fact]
    public void The_save_kept_aside_leaves_the_new_one_locked_against_a_second_game()
    {
        File.WriteAllText(_folder.SaveFile, "not a save");
        using var game = new DiskGame(_folder.Path);
        Assert.NotNull(game.Storage.Sqlite!.KeptAside);

        // The probe is a separate process, so the lock is tested as a second copy of the game
        // would meet it.
        using var second = Probe.Start("open", _folder.Path);
        string? said = second.StandardOutput.ReadLine(); // "open" if it got in, nothing once refused
        // Only a probe that got in waits for the line; one that said anything else has gone, and writing to it
        // would fail with a broken pipe instead of saying what it said.
        if (said == "open") second.StandardInput.WriteLine();
        // Output is drained before the wait, because a child that fills its pipe would block and
        // never exit.
        string rest = second.StandardOutput.ReadToEnd();
        Assert.True(second.WaitForExit(60_000));
        string stderr = second.StandardError.ReadToEnd();
        Assert.True(said is null, $"The second game said \"{said}{rest}\" (exit {second.ExitCode}): {stderr}");
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_unreadable_save_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(_folder.SaveFile, "first");
        new DiskGame(_folder.Path).Dispose();
        // Clears away the new save that the first launch made, so the second bad file takes its
        // place under the same name.
        File.Delete(_folder.SaveFile);
        File.WriteAllText(_folder.SaveFile, "second");
        new DiskGame(_folder.Path).Dispose();
        var kept = _folder.Files().Where(f => f.StartsWith("save.db.unreadable-", StringComparison.Ordinal))
            .Select(f => File.ReadAllText(Path.Combine(_folder.Path, f))).Order().ToArray();
        // Sorted by content, so the result doesn't depend on how the two kept files are named.
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Keys_the_game_does_not_know_are_ignored_not_fatal()
    {
        using (var game = new DiskGame(_folder.Path)) { game.Store.WriteInt(SaveKeys.Money, 9); game.Ticks(1); }
        // 'money' differs from the real key only in its capital. The snapshot below must hold
        // Money as 9 and nothing else, so keys are matched by exact case and the stray 1 neither
        // replaces nor joins it.
        using (var c = Sql.Connect(_folder.SaveFile))
            c.Execute("INSERT INTO save_values VALUES ('money', 0, 1), ('futureKey', 2, 'x')");

        using var again = new DiskGame(_folder.Path);
        Assert.Null(again.Storage.Notice);
        Assert.DoesNotContain(_folder.Files(), f => f.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(new Dictionary<string, SaveValue> { [SaveKeys.Money] = SaveValue.Of(9) }, again.Store.Snapshot());
    }

    [Fact]
    public void A_leftover_empty_file_is_simply_a_new_save()
    {
        // SQLite treats a file of zero length as a new, empty database, so there is nothing to
        // keep aside and no notice is due.
        File.WriteAllBytes(_folder.SaveFile, []);
        using var game = new DiskGame(_folder.Path);
        Assert.Null(game.Storage.Notice);
        Assert.DoesNotContain(_folder.Files(), f => f.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_copy_carries_its_journal_along_untouched()
    {
        // SQLite normally folds the journal into the database and deletes it when the last
        // connection closes. The copy is therefore taken while the connection is open and moved
        // back afterwards, as if the game had been cut off.
        using (var c = Sql.Connect(_folder.SaveFile))
        {
            c.Execute("PRAGMA journal_mode=WAL");
            c.Execute("CREATE TABLE notes (t TEXT)");
            File.Copy(_folder.SaveFile + "-wal", _folder.SaveFile + "-wal.copy");
        }
        File.Move(_folder.SaveFile + "-wal.copy", _folder.SaveFile + "-wal");
        var journal = File.ReadAllBytes(_folder.SaveFile + "-wal");
        new DiskGame(_folder.Path).Dispose();
        var aside = Assert.Single(_folder.Files(), f => Regex.IsMatch(f, @"^save\.db\.unreadable-[\d-]+$"));
        // SQLite looks for a journal under the database's own name plus -wal, so it must be
        // renamed together with the kept save.
        Assert.Equal(journal, File.ReadAllBytes(Path.Combine(_folder.Path, aside + "-wal")));
        // Opened read-only, so that looking at the kept copy does not change it; SQLite returns
        // the count as a 64-bit integer, hence 1L.
        using var kept = Sql.Connect(Path.Combine(_folder.Path, aside), Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        Assert.Equal(1L, kept.Scalar("SELECT count(*) FROM sqlite_schema WHERE name = 'notes'"));
    }
}
