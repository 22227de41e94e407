using Daywage.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>
/// Commits beside other connections of the same process that read the save's journal: the game's own journal
/// sync, a backup. A reader that catches the journal's index while a commit rewrites it takes the write lock
/// for a moment to read it again; the next commit must not take that moment for another program's lock.
/// </summary>
public sealed class CommitBesideReadersTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Back_to_back_presses_beside_checkpoints_in_a_tight_loop_are_all_saved_at_once()
    {
        const int presses = 60_000;
        int refused = 0;
        string? firstProblem = null;
        using (var game = new DiskGame(_folder.Path))
        {
            using var stop = new CancellationTokenSource();
            // What the journal sync does, without its pause between checkpoints, so that its reads of the
            // journal's index meet the commits far more often than in play.
            var checkpoints = new int[3];
            var checkpointers = checkpoints.Select((_, i) => new Thread(() => checkpoints[i] = Checkpoint(stop.Token))).ToArray();
            foreach (var t in checkpointers) t.Start();
            for (int n = 1; n <= presses; n++)
            {
                game.Store.WriteInt(SaveKeys.Money, n);
                game.Store.WriteInt(SaveKeys.dney, n);
                game.Store.WriteText(SaveKeys.nuha, "press " + n);
                game.Ticks(1);
                if (game.Engine.SaveProblem is { } problem)
                {
                    refused++;
                    firstProblem ??= $"press {n}: {problem}";
                    game.Ticks(3, 0.5f); // past the engine's retry wait, so the next presses are judged afresh
                }
            }
            stop.Cancel();
            foreach (var t in checkpointers) t.Join();
            output.WriteLine($"{presses} presses beside {checkpoints.Sum()} checkpoints; not saved at once: {refused}"
                + (firstProblem is null ? "" : $" (first: {firstProblem})"));
        }
        Assert.Equal(0, refused);

        using var again = new DiskGame(_folder.Path);
        Assert.Equal(presses, again.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("press " + presses, again.Store.ReadText(SaveKeys.nuha));
    }

    private int Checkpoint(CancellationToken stop)
    {
        using var db = Sql.Connect(_folder.SaveFile, SqliteOpenMode.ReadWrite);
        db.Scalar("SELECT count(*) FROM sqlite_schema"); // finds the file in WAL mode
        int count = 0;
        while (!stop.IsCancellationRequested)
        {
            int rc = raw.sqlite3_wal_checkpoint_v2(db.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
            Assert.True(rc is raw.SQLITE_OK or raw.SQLITE_BUSY, raw.sqlite3_errmsg(db.Handle).utf8_to_string());
            count++;
        }
        return count;
    }
}
