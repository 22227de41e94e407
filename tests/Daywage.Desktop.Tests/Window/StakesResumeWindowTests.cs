/*
 * Proves that a screen the player must not escape by quitting comes back on the next start. Each
 * test seeds a save in its own folder, lets a real game process reach the screen, ends that
 * process, and starts another without naming a screen, so only the save can decide where it opens.
 * One process ends by itself after its frames, the other is killed in mid-run. The processes share
 * nothing but the folder, so each must have ended before the next begins.
 */
using System.Diagnostics;
using Daywage.Core;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Desktop.Tests.Storage;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.Window;

/// <summary>The real window closed, or killed, on the arrest or the death, then started again on its save.</summary>
[Collection(TheDisplay.Name)]
public sealed class StakesResumeWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A life with 490$ and a knife, and the given health.</summary>
    private void Seed(int health)
    {
        // The life must exist before the second game opens the folder and changes it. That game is
        // disposed on return, before a real process uses the same save.
        DiskGame.Live(_folder.Path, "Ann", 490);
        using var game = new DiskGame(_folder.Path, screen: ScreenNames.game);
        game.Store.WriteInt(SaveKeys.knife, 1);
        game.Store.WriteInt(SaveKeys.currentHealth, health);
        game.Ticks(1);
    }

    private GameProcess.Result Run(params string[] more)
    {
        // The frame limit makes the process end by itself, and --stats makes it print the line
        // that ScreenAtExit looks for.
        var run = GameProcess.Run(["--data-dir", _folder.Path, "--frames", "40", "--stats", .. more]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        return run;
    }

    private static string ScreenAtExit(GameProcess.Result run) =>
        run.Stdout.Split('\n').Single(l => l.StartsWith("screen at exit: ", StringComparison.Ordinal))["screen at exit: ".Length..].Trim();

    [DisplayFact]
    public void Closed_on_the_arrest_it_reopens_there_and_the_press_takes_the_cash_and_the_knife()
    {
        Seed(health: 100);
        Assert.Equal(ScreenNames.Arest, ScreenAtExit(Run("--screen", ScreenNames.Arest)));

        // No --screen here: a press that the screen cannot make fails the run, so exit 0 already
        // shows that it reopened on the arrest.
        var again = Run("--press", "Hand it over");
        Assert.Equal(ScreenNames.game, ScreenAtExit(again));
        var save = SaveFile.TryRead(_folder.Path)!;
        Assert.Equal((0, 0), (SaveFile.Int(save, SaveKeys.Money), SaveFile.Int(save, SaveKeys.knife)));

        // Dealt with: the next start is the usual one.
        Assert.Equal(ScreenNames.game, ScreenAtExit(Run()));
    }

    [DisplayFact]
    public void Killed_on_the_death_it_reopens_there()
    {
        Seed(health: 0);
        // Without --frames the process runs until it is killed.
        using (var game = GameProcess.Start(["--data-dir", _folder.Path, "--screen", ScreenNames.Dead]))
        {
            // Both pipes are read all along, as a full one would block the game.
            var drain = Task.WhenAll(game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
            var clock = Stopwatch.StartNew();
            while (Remembered() != ScreenNames.Dead)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited, "the death screen never reached the save");
                Thread.Sleep(50);
            }
            // A kill leaves the game no time to save on its way out, so the next run can find only
            // what was already written.
            game.Kill();
            Assert.True(game.WaitForExit(30_000));
            drain.Wait(TimeSpan.FromSeconds(30));
        }
        Assert.Equal(ScreenNames.Dead, ScreenAtExit(Run()));
    }

    /// <summary>The screen of stakes the save file holds now, read beside the running game.</summary>
    private string? Remembered()
    {
        try
        {
            // Read-only, so looking too early throws instead of creating an empty save file under
            // the game.
            using var raw = Sql.Connect(_folder.SaveFile, SqliteOpenMode.ReadOnly);
            return raw.Scalar("SELECT screen FROM desktop_resume") as string;
        }
        catch (SqliteException)
        {
            return null; // not made yet, or busy for a moment
        }
    }
}
