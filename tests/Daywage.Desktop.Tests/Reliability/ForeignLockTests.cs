/*
 * Holds an exclusive SQLite transaction on the save from a second connection while a game plays or
 * closes. The first test checks that changes stay in the game's memory while commits fail and
 * reach the disk after the rollback; the second checks that closing waits long enough for a lock
 * that goes soon. Both then open the folder with a new DiskGame, so the values compared come from
 * the file and not from the first game's memory.
 */
using Daywage.Core;
using Daywage.Desktop.Tests.Storage;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class ForeignLockTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_foreign_write_lock_never_holds_up_play_and_every_change_is_saved_once_it_goes()
    {
        using (var game = new DiskGame(_folder.Path))
        {
            game.Store.WriteInt(SaveKeys.Money, 1);
            game.Ticks(1);

            // What a backup tool or sqlite3 with an open exclusive transaction does.
            using var foreign = Sql.Connect(_folder.SaveFile);
            foreign.Execute("BEGIN EXCLUSIVE");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Run on another thread so that the timeout below can fire: a commit blocked on the
            // test's own thread would hang the test instead of failing it.
            var presses = Task.Run(() =>
            {
                for (int i = 2; i <= 31; i++)
                {
                    game.Store.WriteInt(SaveKeys.Money, i);
                    game.Store.WriteInt(SaveKeys.dney, i);
                    game.Ticks(1, 0.05f);
                }
                game.Storage.Records.Unlock("achievement-while-locked");
            });
            // A watchdog, not a speed check: a commit that waits on the lock takes many seconds per press.
            await presses.WaitAsync(TimeSpan.FromSeconds(20));
            output.WriteLine($"30 presses and their failed commits under the lock: {clock.Elapsed.TotalMilliseconds:0.0} ms");
            Assert.NotNull(game.Engine.SaveProblem);
            Assert.Contains("Can't save right now", game.Engine.Notices.All.First(), StringComparison.Ordinal);
            // The last of the presses 2 to 31 is readable although its commit failed, as the store
            // answers from memory.
            Assert.Equal(31, game.Store.ReadInt(SaveKeys.Money));

            foreign.Execute("ROLLBACK");
            game.Ticks(3, 0.5f);                     // past the engine's retry wait
            Assert.Null(game.Engine.SaveProblem);
        }

        using var again = new DiskGame(_folder.Path);
        Assert.Equal(31, again.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(31, again.Store.ReadInt(SaveKeys.dney));
        Assert.Contains("achievement-while-locked", again.Storage.Records.Unlocked);
    }

    [Fact]
    public async Task Closing_while_a_foreign_lock_is_held_waits_a_moment_for_it_and_saves()
    {
        // Not a using declaration, because the moment of Dispose is what this test times.
        var game = new DiskGame(_folder.Path);
        using var foreign = Sql.Connect(_folder.SaveFile);
        foreign.Execute("BEGIN EXCLUSIVE");
        game.Store.WriteInt(SaveKeys.Money, 9);
        game.Ticks(1);
        Assert.NotNull(game.Engine.SaveProblem);

        // The release has to be scheduled before Dispose, which holds this thread while it waits.
        // The 300 ms delay lets closing begin with the lock still held; a close that gave up at
        // once would lose the 9.
        var release = Task.Run(async () =>
        {
            await Task.Delay(300);
            foreign.Execute("ROLLBACK");
        });
        game.Dispose();                               // the player closes the window
        await release;

        using var again = new DiskGame(_folder.Path);
        Assert.Equal(9, again.Store.ReadInt(SaveKeys.Money));
    }
}
