/*
 * Checks what writes to the game's store become in the SQLite save file, and when. Each test
 * writes through game.Store and ticks the game to commit, then either reopens a game on the same
 * folder or looks through a second raw connection. Changed keys wait for the next tick or for
 * closing, whereas achievements and scores are written at once and outlive an erase. Temp files
 * are per test, so no save carries over.
 */
using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Storage;

public sealed class SqliteSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_every_type_survive_closing_and_reopening()
    {
        // The block closes the game before the folder is opened again, so everything read below
        // comes from disk.
        using (var game = new DiskGame(_folder.Path))
        {
            Assert.Null(game.Storage.Notice);
            Assert.True(game.Storage.OnDisk);
            game.Store.WriteInt(SaveKeys.Money, int.MaxValue);
            game.Store.WriteInt(SaveKeys.BankMoney, int.MinValue);
            game.Store.WriteFloat(SaveKeys.lu, 600f);           // a whole number must come back a float
            game.Store.WriteFloat(SaveKeys.lya, 0.1f);
            game.Store.WriteText(SaveKeys.nuha, "Žofie \"O'Neil\" 名前");
            game.Ticks(1);
            game.Store.WriteInt(SaveKeys.Money, -5);             // a later tick overwrites
            game.Store.WriteFloat(SaveKeys.lya, float.NaN);     // SQLite has no NaN; it must still reload
            // no tick: the commit at exit must take these
        }

        using var again = new DiskGame(_folder.Path);
        Assert.Null(again.Storage.Notice);
        var s = again.Store;
        // The -5 was written after the last tick, so it is here only because closing commits what
        // is pending.
        Assert.Equal(-5, s.ReadInt(SaveKeys.Money));
        Assert.Equal(int.MinValue, s.ReadInt(SaveKeys.BankMoney));
        Assert.True(float.IsNaN(s.ReadFloat(SaveKeys.lya)));
        Assert.Equal(600f, s.ReadFloat(SaveKeys.lu));
        Assert.Equal("Žofie \"O'Neil\" 名前", s.ReadText(SaveKeys.nuha));
        // Seven writes went to five keys, so overwriting must not have added entries.
        Assert.Equal(5, s.Snapshot().Count);
    }

    [Fact]
    public void A_new_game_erases_the_save_but_keeps_achievements_and_best_scores()
    {
        using (var game = new DiskGame(_folder.Path))
        {
            game.GameService.Activate();
            // The service is activated and signed in before anything is reported to it.
            game.GameService.Authenticate(_ => { });
            game.GameService.ReportProgress(GPGSIds.achievement_one_million, 100.0, _ => { });
            game.GameService.ReportScore(1234, BuildSettings.money_board_id, _ => { });
            // One row for the achievement and one for the score, seen by another connection before
            // any tick has run.
            using (var look = Sql.Connect(_folder.SaveFile))   // written at once, not with the next tick
                Assert.Equal(2L, look.Scalar("SELECT count(*) FROM game_service"));
            game.Store.WriteInt(SaveKeys.Basvilla, 1);
            game.Store.WriteText(SaveKeys.sk, "Villa");
            // Commits the old life first, so the erase has rows on disk to remove and not only
            // values in memory.
            game.Ticks(1);
            game.Store.EraseAll();
            game.Store.WriteInt(SaveKeys.currentHealth, 100);  // the erase and the new life's first writes, one tick
            game.Ticks(1);
        }

        using var again = new DiskGame(_folder.Path);
        // Comparing the whole snapshot proves both halves: Basvilla and sk are gone, and the
        // health written after the erase was not erased with them.
        Assert.Equal(new Dictionary<string, SaveValue> { [SaveKeys.currentHealth] = SaveValue.Of(100) },
            again.Store.Snapshot());
        Assert.Contains(GPGSIds.achievement_one_million, again.Storage.Records.Unlocked);
        Assert.Equal(1234, again.Storage.Records.BestScores[BuildSettings.money_board_id]);
    }

    [Fact]
    public void Ticks_that_change_nothing_write_nothing()
    {
        using var game = new DiskGame(_folder.Path);
        game.Store.WriteInt(SaveKeys.Money, 10);
        game.Ticks(1);
        using var watcher = Sql.Connect(_folder.SaveFile);
        // SQLite changes data_version on a connection when a different connection commits. The
        // watcher must therefore be separate from the game's connection and stay open between
        // readings.
        long DataVersion() => (long)watcher.Scalar("PRAGMA data_version")!;
        long before = DataVersion();
        // A second witness: commits in write-ahead mode append to this log, so an equal length
        // backs up the unchanged version.
        long walBefore = new FileInfo(_folder.SaveFile + "-wal").Length;

        game.Store.WriteInt(SaveKeys.Money, 10);   // the same value is no change
        game.Ticks(30);
        Assert.Equal(before, DataVersion());
        Assert.Equal(walBefore, new FileInfo(_folder.SaveFile + "-wal").Length);

        game.Store.WriteInt(SaveKeys.Money, 11);
        game.Ticks(1);
        Assert.NotEqual(before, DataVersion());    // the watcher does see a real commit
        Assert.Equal(11L, watcher.Scalar("SELECT value FROM save_values WHERE key = 'Money'"));
    }

    [Fact]
    public void A_commit_holds_only_the_keys_that_changed()
    {
        using var game = new DiskGame(_folder.Path);
        game.Store.WriteInt(SaveKeys.Money, 1);
        game.Store.WriteInt(SaveKeys.gun, 1);
        game.Ticks(1);
        // The game still holds 1 for gun in memory while the file now says 7. A commit that
        // rewrote every key would put the 1 back.
        using (var other = Sql.Connect(_folder.SaveFile))
            other.Execute("UPDATE save_values SET value = 7 WHERE key = 'gun'"); // a marker the next commit must not touch
        game.Store.WriteInt(SaveKeys.Money, 2);
        game.Ticks(1);
        using var look = Sql.Connect(_folder.SaveFile);
        Assert.Equal(2L, look.Scalar("SELECT value FROM save_values WHERE key = 'Money'"));
        // Money moved to 2 and the marker survived, so the commit wrote the changed key alone.
        Assert.Equal(7L, look.Scalar("SELECT value FROM save_values WHERE key = 'gun'"));
    }
}
