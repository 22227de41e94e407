using Daywage.Core;
using Daywage.Desktop.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Daywage.Desktop.Tests.Storage;

public sealed class SaveBackupTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // Local time is UTC here, so the days of the pruning are plain to read.
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero));

    public SaveBackupTests() => _time.SetLocalTimeZone(TimeZoneInfo.Utc);

    public void Dispose() => _folder.Dispose();

    private string BackupsFolder => Path.Combine(_folder.Path, SaveBackups.FolderName);

    private void Play(int money)
    {
        using var game = new DiskGame(_folder.Path, time: _time);
        game.Store.WriteInt(SaveKeys.Money, money);
        game.Store.WriteText(SaveKeys.nuha, "Ann");
        game.Ticks(1);
    }

    [Fact]
    public void A_save_that_opens_cleanly_is_backed_up_at_launch_once_per_change_and_a_new_empty_one_is_not()
    {
        using (var fresh = new DiskGame(_folder.Path, time: _time))
            Assert.Empty(fresh.Storage.Backups!.List());
        Play(5);
        _time.Advance(TimeSpan.FromSeconds(1));
        using (var game = new DiskGame(_folder.Path, time: _time))
        {
            var backup = Assert.Single(game.Storage.Backups!.List());
            Assert.Equal(("Ann", 5, _time.GetUtcNow()), (backup.Name, backup.Cash, backup.MadeAt));
            using var raw = Sql.Connect(backup.Path, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
            Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check"));
            Assert.Equal("delete", raw.Scalar("PRAGMA journal_mode")); // one self-contained file
        }

        // Launched again without play: the same life is not copied again, which would push older ones out.
        _time.Advance(TimeSpan.FromSeconds(1));
        new DiskGame(_folder.Path, time: _time).Dispose();
        _time.Advance(TimeSpan.FromSeconds(1));
        using (var game = new DiskGame(_folder.Path, time: _time))
        {
            game.Storage.Records.Unlock("achievement_new");
            Assert.Single(game.Storage.Backups!.List());
        }
        _time.Advance(TimeSpan.FromSeconds(1));
        using (var game = new DiskGame(_folder.Path, time: _time))
            Assert.Equal(2, game.Storage.Backups!.List().Count); // a new record is a change too
        Play(6);
        using (var game = new DiskGame(_folder.Path, time: _time))
            Assert.Equal([6, 5, 5], game.Storage.Backups!.List().Select(b => b.Cash));
    }

    [Theory]
    [InlineData("setting", "New game", "Yes, start over")]
    [InlineData("Dead", null, "Start a new life")]
    public void The_life_a_new_game_erases_is_backed_up_first(string screen, string? opener, string answer)
    {
        Play(700);
        using var game = new DiskGame(_folder.Path, screen, _time);
        _time.Advance(TimeSpan.FromSeconds(5));
        if (opener is not null) game.Press(opener);
        game.Press(answer);
        game.Ticks(1);

        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        var newest = game.Storage.Backups!.List()[0];
        Assert.Equal((700, _time.GetUtcNow()), (newest.Cash, newest.MadeAt));
        Assert.Contains(game.Engine.Screen.Name, new[] { "menu_reg", "instrukce" });
    }

    [Fact]
    public void A_backup_holds_the_save_as_it_was_when_asked_for_whatever_is_committed_while_it_waits_to_be_written()
    {
        Play(700);
        using var other = new TempFolder();
        DiskGame.Live(other.Path, "Bob", 5);
        var clock = new HeldClock(_time);
        using var game = new DiskGame(_folder.Path, time: clock);
        var (_, bob) = SaveTransfer.Read(other.SaveFile, game.Storage);
        var backups = game.Storage.Backups!;
        clock.Hold();
        try
        {
            // The first backup's worker stops at the clock, so every later one waits behind it to be written.
            Assert.NotNull(backups.TryMake("test"));
            game.Store.WriteInt(SaveKeys.Money, 800);
            game.Ticks(1);
            _time.Advance(TimeSpan.FromSeconds(1));
            Assert.NotNull(backups.TryMake("before an import"));
            game.Storage.Sqlite!.ReplaceWith(bob!);
            _time.Advance(TimeSpan.FromSeconds(1));
            game.Press("New game");
            game.Press("Yes, start over"); // backed up, then erased in the same commit
        }
        finally
        {
            clock.Release();
        }

        Assert.Equal([("Bob", 5), ("Ann", 800), ("Ann", 700), ("Ann", 700)],
            backups.List().Select(b => (b.Name, b.Cash)));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Backup skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_game_after_its_backups_leaves_the_save_one_whole_file()
    {
        Play(5);
        using (var game = new DiskGame(_folder.Path, time: _time))
        {
            game.Store.WriteInt(SaveKeys.Money, 6);
            game.Ticks(1);
            Assert.NotNull(game.Storage.Backups!.TryMake("test"));
        }
        // The journal is folded in and removed only by the last connection to close: none of the backups'
        // readers may outlive the save's own.
        Assert.Equal(["save.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        using var again = new DiskGame(_folder.Path, time: _time);
        Assert.Equal([6, 5], again.Storage.Backups!.List().Select(b => b.Cash));
    }

    [Fact]
    public void Play_is_backed_up_every_ten_minutes_while_something_changes()
    {
        using var game = new DiskGame(_folder.Path, "game", _time);
        int Count() => game.Storage.Backups!.List().Count;
        game.Store.WriteInt(SaveKeys.Money, 1);
        game.Ticks(1);
        _time.Advance(TimeSpan.FromMinutes(9));
        game.Store.WriteInt(SaveKeys.Money, 2);
        game.Ticks(1);
        Assert.Equal(0, Count());

        _time.Advance(TimeSpan.FromMinutes(1));
        game.Ticks(5); // nothing changed: nothing to back up
        Assert.Equal(0, Count());
        game.Store.WriteInt(SaveKeys.Money, 3);
        game.Ticks(1);
        Assert.Equal(3, game.Storage.Backups!.List().Single().Cash);

        _time.Advance(TimeSpan.FromMinutes(10));
        game.Store.WriteInt(SaveKeys.Money, 4);
        game.Ticks(1);
        Assert.Equal([4, 3], game.Storage.Backups!.List().Select(b => b.Cash));
    }

    [Fact]
    public void Pruning_keeps_the_newest_ten_and_the_newest_of_each_of_the_last_seven_days()
    {
        var start = new DateTimeOffset(2026, 12, 15, 0, 0, 0, TimeSpan.Zero);
        var time = new FakeTimeProvider(start);
        time.SetLocalTimeZone(TimeZoneInfo.Utc);
        using var game = new DiskGame(_folder.Path, time: time);
        game.Store.WriteInt(SaveKeys.Money, 1);
        game.Ticks(1);
        // Three a day, at 09:00, 12:00 and 18:00, from the 15th to the 24th.
        for (int day = 0; day < 10; day++)
            foreach (int hour in (int[])[9, 12, 18])
            {
                time.SetUtcNow(start.AddDays(day).AddHours(hour));
                Assert.NotNull(game.Storage.Backups!.TryMake("test"));
            }

        var kept = game.Storage.Backups!.List().Select(b => b.MadeAt.ToString("dd HH", null)).ToArray();
        Assert.Equal(
        [
            "24 18", "24 12", "24 09", "23 18", "23 12", "23 09", "22 18", "22 12", "22 09", "21 18", // newest ten
            "20 18", "19 18", "18 18",                                                                  // days 5 to 7
        ], kept);
        Assert.Equal(13, Directory.GetFiles(BackupsFolder).Length);
    }

    /// <summary>Backups made through the game at the given times, in that order, with the clock set to each.</summary>
    private IReadOnlyList<BackupEntry> MakeAt(TimeProvider time, IEnumerable<DateTimeOffset> when)
    {
        using var game = new DiskGame(_folder.Path, time: time);
        game.Store.WriteInt(SaveKeys.Money, 1);
        game.Ticks(1);
        foreach (var at in when)
        {
            if (time is FakeTimeProvider fake) fake.SetUtcNow(at);
            else ((SettableClock)time).Now = at;
            Assert.NotNull(game.Storage.Backups!.TryMake("test"));
        }
        return game.Storage.Backups!.List();
    }

    [Fact]
    public void Pruning_more_than_ten_made_in_one_day_keeps_exactly_the_newest_ten_and_one_of_each_day_before()
    {
        var start = new DateTimeOffset(2026, 12, 21, 9, 0, 0, TimeSpan.Zero);
        var time = new FakeTimeProvider(start);
        time.SetLocalTimeZone(TimeZoneInfo.Utc);
        // Two on each of three days, then fourteen on the 24th, a minute apart.
        var when = Enumerable.Range(0, 3).SelectMany(d => (int[])[0, 60]).Select((m, i) => start.AddDays(i / 2).AddMinutes(m))
            .Concat(Enumerable.Range(0, 14).Select(m => start.AddDays(3).AddMinutes(m)));

        var kept = MakeAt(time, when).Select(b => b.MadeAt.ToString("dd HH:mm", null)).ToArray();

        Assert.Equal([.. Enumerable.Range(4, 10).Reverse().Select(m => $"24 09:{m:00}"), "23 10:00", "22 10:00", "21 10:00"], kept);
        Assert.Equal(13, Directory.GetFiles(BackupsFolder).Length);
    }

    [Fact]
    public void Backups_dated_ahead_by_a_wrong_clock_never_push_out_the_ones_made_today()
    {
        var today = new DateTimeOffset(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);
        var time = new SettableClock { Now = today.AddYears(1) };
        // Ten made while the clock was a year ahead, then fifteen today once it was put right.
        var when = Enumerable.Range(0, 10).Select(m => today.AddYears(1).AddMinutes(m))
            .Concat(Enumerable.Range(0, 15).Select(m => today.AddMinutes(m)));

        var kept = MakeAt(time, when);

        Assert.Equal(Enumerable.Range(5, 10).Reverse().Select(m => today.AddMinutes(m)), kept.Select(b => b.MadeAt));
    }

    [Fact]
    public void A_copy_that_fails_its_check_never_takes_its_final_name_and_leaves_nothing_behind()
    {
        Play(9);
        string path = Path.Combine(_folder.Path, "copy.daywage");
        using var game = new DiskGame(_folder.Path, time: _time);
        void Spoiled(Microsoft.Data.Sqlite.SqliteConnection into)
        {
            game.Storage.Sqlite!.CopyTo(into);
            using var c = into.CreateCommand();
            c.CommandText = "CREATE TRIGGER sneaky AFTER UPDATE ON save_values BEGIN DELETE FROM game_service; END";
            c.ExecuteNonQuery();
        }

        var e = Assert.Throws<IOException>(() => SaveCopy.Write(Spoiled, path, game.Storage.Tables));
        Assert.Contains("the copy did not pass the check", e.Message, StringComparison.Ordinal);
        Assert.Equal(["save.db", "save.db-shm", "save.db-wal"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Temporary_and_damaged_files_are_never_listed_and_a_prune_removes_the_temporary_ones()
    {
        Play(9);
        using var game = new DiskGame(_folder.Path, time: _time);
        var good = Assert.Single(game.Storage.Backups!.List());
        File.Copy(good.Path, Path.Combine(BackupsFolder, "save-20261224-100000-000.db.partial"));
        // What SQLite keeps beside the temporary file when a stop comes mid-copy.
        foreach (var suffix in (string[])["-journal", "-wal", "-shm"])
            File.WriteAllText(Path.Combine(BackupsFolder, "save-20261224-100000-000.db.partial" + suffix), "left");
        File.WriteAllText(Path.Combine(BackupsFolder, "save-20261224-100000-001.db"), "not a database");
        Assert.Equal([good.Path], game.Storage.Backups.List().Select(b => b.Path));

        game.Storage.Backups.Prune();
        Assert.Equal(new[] { Path.GetFileName(good.Path), "save-20261224-100000-001.db" }.Order(), Directory.GetFiles(BackupsFolder).Select(Path.GetFileName).Order());
    }
}

/// <summary>A UTC clock a test sets to any time, backwards too, as a clock put right goes.</summary>
internal sealed class SettableClock : TimeProvider
{
    public DateTimeOffset Now { get; set; }
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// A test's clock that the backups' worker, or any thread but the test's own, waits at while it is held: a
/// backup asked for then is written only once the test lets go.
/// </summary>
internal sealed class HeldClock(TimeProvider time) : TimeProvider
{
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly int _testThread = Environment.CurrentManagedThreadId;

    public void Hold() => _open.Reset();
    public void Release() => _open.Set();

    public override DateTimeOffset GetUtcNow()
    {
        // Bounded, so a fault shows as a failed assertion, not a hung run.
        if (Environment.CurrentManagedThreadId != _testThread) _open.Wait(TimeSpan.FromSeconds(20));
        return time.GetUtcNow();
    }

    public override TimeZoneInfo LocalTimeZone => time.LocalTimeZone;
    public override long GetTimestamp() => time.GetTimestamp();
    public override long TimestampFrequency => time.TimestampFrequency;
}
