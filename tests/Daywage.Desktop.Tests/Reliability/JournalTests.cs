using System.Diagnostics;
using Daywage.Core;
using Daywage.Desktop.Tests.Storage;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>The save's journal: kept small enough for a nearly full disk, and carried into the file itself soon.</summary>
public sealed class JournalTests(ITestOutputHelper output)
{
    /// <summary>What a work press writes back: cash, calendar, vitals and counters.</summary>
    private static void Press(DiskGame game, int n)
    {
        foreach (var key in (string[])[SaveKeys.Money, SaveKeys.dney, SaveKeys.month, SaveKeys.hodov, SaveKeys.timebas,
            SaveKeys.timerant, SaveKeys.currentHealth, SaveKeys.currentEat, SaveKeys.timeins, SaveKeys.timemine])
            game.Store.WriteInt(key, n);
        game.Store.WriteText(SaveKeys.nuha, "press " + n);
        game.Ticks(1);
    }

    [TmpfsFolder.Fact]
    public void A_disk_with_a_few_hundred_kilobytes_free_saves_every_press_in_this_run_and_the_next()
    {
        using var folder = new TmpfsFolder(1024);
        folder.Fill(leaveKilobytes: 300);
        long free = folder.FreeBytes;
        int failed = 0, cutBack;
        using (var game = new DiskGame(folder.Path))
        {
            for (int n = 1; n <= 300; n++)
            {
                Press(game, n);
                if (game.Engine.SaveProblem is not null) failed++;
            }
            cutBack = game.Log.Lines.Count(l => l.Contains("journal was cut back", StringComparison.Ordinal));
        }
        output.WriteLine($"free at start: {free / 1024} kB; presses not saved at once: {failed} of 300; "
            + $"journal cut back on a full disk: {cutBack} times");
        Assert.Equal(0, failed);

        using (var next = new DiskGame(folder.Path))
        {
            Assert.Equal(300, next.Store.ReadInt(SaveKeys.Money));
            for (int n = 301; n <= 400; n++) Press(next, n);
            Assert.Null(next.Engine.SaveProblem);
        }
        using var last = new DiskGame(folder.Path);
        Assert.Equal(400, last.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("press 400", last.Store.ReadText(SaveKeys.nuha));
    }

    [TmpfsFolder.Fact]
    public void A_journal_that_filled_the_disk_while_a_reader_held_it_is_cut_back_and_saving_resumes()
    {
        using var folder = new TmpfsFolder(1024);
        using var game = new DiskGame(folder.Path);
        Press(game, 1);
        using (var reader = Sql.Connect(folder.SaveFile))
        {
            // An open read keeps the journal from starting over, so every press makes it longer.
            reader.Execute("BEGIN");
            reader.Scalar("SELECT count(*) FROM save_values");
            int n = 1;
            while (game.Engine.SaveProblem is null && n < 2000) Press(game, ++n);
            Assert.Contains("full", game.Engine.SaveProblem, StringComparison.Ordinal);
            reader.Execute("COMMIT");
        }
        game.Ticks(3, 0.5f);                         // past the engine's retry wait
        Assert.Null(game.Engine.SaveProblem);
        int reached = game.Store.ReadInt(SaveKeys.Money);
        Press(game, reached + 1);
        Assert.Null(game.Engine.SaveProblem);
    }

    [Fact]
    public async Task A_commit_reaches_the_database_file_itself_within_seconds_while_the_game_runs()
    {
        using var folder = new TempFolder();
        using var game = new DiskGame(folder.Path);
        Press(game, 7);
        await InTheMainFile(folder, 7);
    }

    [Fact]
    public async Task A_backup_once_written_holds_no_commit_back_from_the_database_file()
    {
        using var folder = new TempFolder();
        using var game = new DiskGame(folder.Path);
        Press(game, 7);
        Assert.NotNull(game.Storage.Backups!.TryMake("test"));
        game.Storage.Backups.Finish();
        // A read the backup left open would keep every later commit out of the file, in a growing journal.
        Press(game, 8);
        await InTheMainFile(folder, 8);
    }

    private async Task InTheMainFile(TempFolder folder, int money)
    {
        var clock = Stopwatch.StartNew();
        // The main file alone, as a power cut that lost the journal would leave it. A watchdog, not a speed
        // check: without a sync the journal is folded in only after about a thousand pages.
        while (MainFileMoney(folder) != money)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the commit stayed in the journal only");
            await Task.Delay(50);
        }
        output.WriteLine($"in the main file after {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>Money as the database file holds it without its journal, or -1 while a copy can't be read.</summary>
    private static int MainFileMoney(TempFolder folder)
    {
        using var copy = new TempFolder();
        string file = Path.Combine(copy.Path, "main.db");
        // cp, as the game's lock on its save keeps other .NET openers out.
        using (var cp = Process.Start("cp", [folder.SaveFile, file])) cp.WaitForExit();
        try
        {
            using var c = Sql.Connect(file, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
            return Convert.ToInt32(c.Scalar("SELECT value FROM save_values WHERE key = 'Money'") ?? -1,
                System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return -1;                               // caught mid-write; look again
        }
    }
}
