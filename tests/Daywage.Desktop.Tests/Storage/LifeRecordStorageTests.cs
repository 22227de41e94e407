/*
 * Checks that the life record (counters, day rows and past lives) survives on disk. Each test
 * plays in one DiskGame, disposes it to close the save, then opens a second on the same folder and
 * compares what it loads. SetUpLiving starts a life and Rest adds days to it, both through the
 * engine's ticks. The tests cover a plain reload, a save without the record's tables, and commits
 * refused by a lock.
 */
using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Earning;
using Daywage.Life;

namespace Daywage.Desktop.Tests.Storage;

public sealed class LifeRecordStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Ticks after each press, so every rest is handled in a tick of its own. The button is looked
    /// up once, so the screen with day_van must be showing and stay up.
    /// </summary>
    private static void Rest(DiskGame game, int days)
    {
        var rest = game.Engine.Screen.ButtonRunning<day_van>();
        for (int i = 0; i < days; i++)
        {
            game.Engine.Press(rest);
            game.Ticks(1);
        }
    }

    private static void SetUpLiving(DiskGame game, string name)
    {
        game.Store.WriteText(SaveKeys.nuha, name);
        game.Store.WriteInt(SaveKeys.hodov, 18);
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Ticks(1);
    }

    [Fact]
    public void The_record_and_past_lives_come_back_from_disk_as_they_were()
    {
        // Declared outside the using block so the values outlive the first game and can be
        // compared with what the second one loads.
        LifeCounters counters;
        DayRow[] days;
        PastLife[] past;
        using (var game = new DiskGame(_folder.Path, ScreenNames.game))
        {
            SetUpLiving(game, "Ann");
            Rest(game, 3);
            game.Store.EraseAll(); // as a new game does: Ann's life ends
            game.Ticks(1);
            SetUpLiving(game, "Bea");
            Rest(game, 2);
            // Presses after the last new day: counted in that day's row, with no day of their own.
            var earn = game.Engine.Screen.ButtonRunning<ClickMoney>();
            for (int i = 0; i < 3; i++)
            {
                game.Engine.Press(earn);
                game.Ticks(1);
            }
            // Checked before the snapshot, so the comparison after reopening covers presses that
            // were really counted, not a zero on both sides.
            Assert.Equal(3, game.Storage.Life.Counters.EarnPresses);
            (counters, days, past) = (game.Storage.Life.Counters with { }, [.. game.Storage.Life.Days], [.. game.Storage.Life.PastLives]);
        }
        Assert.Equal(["Ann"], past.Select(p => p.Name));
        Assert.Equal(3, past[0].Days);

        using var again = new DiskGame(_folder.Path, ScreenNames.game);
        Assert.Null(again.Storage.Notice);
        Assert.Equal(counters, again.Storage.Life.Counters);
        Assert.Equal(days, again.Storage.Life.Days);
        Assert.Equal(past, again.Storage.Life.PastLives);
        // Two rests give three rows, because the life's starting day has row 0. Ann's rows are
        // gone from this list; she remains only as a past life.
        Assert.Equal([0, 1, 2], again.Storage.Life.Days.Select(d => d.Day));
    }

    [Fact]
    public void A_save_from_before_the_record_opens_with_an_empty_record_plays_on_and_gains_its_tables()
    {
        // Makes a valid save first, then drops the record's tables from it once the game has
        // closed the file.
        using (var game = new DiskGame(_folder.Path, ScreenNames.game)) SetUpLiving(game, "Old");
        using (var c = Sql.Connect(_folder.SaveFile))
            foreach (var table in SqliteLifeTables.Tables) c.Execute($"DROP TABLE {table}");

        using (var game = new DiskGame(_folder.Path, ScreenNames.game))
        {
            Assert.Null(game.Storage.Notice);
            Assert.Empty(game.Storage.Life.PastLives);
            Assert.Equal(0, game.Storage.Life.Counters.EarnPresses);
            Assert.Equal("Old", game.Store.ReadText(SaveKeys.nuha));
            Rest(game, 1);
        }

        using var again = new DiskGame(_folder.Path, ScreenNames.game);
        Assert.Equal([0, 1], again.Storage.Life.Days.Select(d => d.Day));
        Assert.Equal(1, again.Store.ReadInt(SaveKeys.dney));
        using var raw = Sql.Connect(_folder.SaveFile);
        // The cast is needed because SQLite returns count(*) as a long, and Assert.Equal would not
        // match a boxed int.
        Assert.Equal((long)SqliteLifeTables.Tables.Count,
            raw.Scalar($"SELECT count(*) FROM sqlite_schema WHERE name IN ('{string.Join("', '", SqliteLifeTables.Tables)}')"));
    }

    [Fact]
    public void Days_rested_while_a_commit_waits_for_its_retry_each_keep_their_row()
    {
        using (var game = new DiskGame(_folder.Path, ScreenNames.game))
        {
            SetUpLiving(game, "Cy");
            Rest(game, 2);
            // Another program's write lock: the commits fail, and the engine retries about once a second.
            using (var foreign = Sql.Connect(_folder.SaveFile))
            {
                foreign.Execute("BEGIN EXCLUSIVE");
                // All five rests happen while the lock is held, so their rows must wait in memory
                // until a later commit can write them.
                Rest(game, 5);
                Assert.NotNull(game.Engine.SaveProblem);
                foreign.Execute("ROLLBACK");
            }
            // Three ticks of 0.5 make 1.5 seconds of game time, enough for one retry after the
            // lock is released.
            game.Ticks(3, 0.5f); // past the retry wait
            Assert.Null(game.Engine.SaveProblem);
        }

        using var again = new DiskGame(_folder.Path, ScreenNames.game);
        Assert.Equal(7, again.Storage.Life.Counters.DaysLived);
        // 2 rests before the lock and 5 during it make 7 days lived, and with the starting day the
        // rows run from 0 to 7 without a gap.
        Assert.Equal(Enumerable.Range(0, 8), again.Storage.Life.Days.Select(d => d.Day));
    }
}
