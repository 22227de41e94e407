/*
 * Sends TERM, INT and HUP to a real game that is idle, and checks that each one ends it with exit
 * status 0 and nothing lost. Every round starts a process in a fresh data folder, presses a
 * button, resizes the window, waits for the loop to fall asleep, and then signals. Only after the
 * process has gone are its preferences, save and log read back from that folder.
 */
using System.Diagnostics;
using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests.Window;

/// <summary>A game stopped by a signal leaves as its close control leaves it: a clean exit that remembers the window.</summary>
[Collection(TheDisplay.Name)]
public sealed class StopSignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-signal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [PointerFact]
    public void Term_int_and_hup_close_the_waiting_window_normally_keeping_its_new_size_and_the_press_made_before()
    {
        // Must come before the first start: a child process inherits ignored signals, and a game
        // that ignored INT would never close.
        GameProcess.InterruptAsAPlayersShellLeavesIt();
        foreach (var signal in new[] { "TERM", "INT", "HUP" })
        {
            // A folder for each signal, so that one round's files cannot satisfy the checks of the
            // next.
            var dataDir = Path.Combine(_dir, signal);
            using var game = GameProcess.Start(["--data-dir", dataDir, "--screen", "game", "--press", "Earn"]);
            // Both pipes are drained so that the game cannot block on a full one; only stderr is
            // kept, for the failure message.
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            try
            {
                var id = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
                // Differs from the default 450 x 800, so finding it in the preferences later
                // proves that the resize was saved.
                Xdotool("windowsize", id, "520", "880");
                Assert.Equal((520, 880), WindowPlacementTests.WaitForSize(id, (520, 880)));
                // Past the second awake after the resize: the loop is blocked waiting for events, and only
                // the signal can wake it.
                Thread.Sleep(TimeSpan.FromSeconds(1.5));
                using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
                    kill.WaitForExit();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal}: the game did not close.");
                Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}: {stderr.Result}");
            }
            finally
            {
                // Reached with the game alive only when a check above failed; it would otherwise
                // outlive the test.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }

            var window = DesktopPreferences.Load(dataDir, new MemoryLog()).Window;
            // The pattern also fails on null, when no window was remembered.
            Assert.True(window is { Width: 520, Height: 880 }, $"SIG{signal}: remembered {window}.");
            using var storage = DesktopSave.Open(dataDir, new MemoryLog());
            var store = new SaveStore();
            store.Load(storage.Backend.Load());
            // The folder began empty, so any money comes from the press on Earn.
            Assert.True(store.ReadInt(SaveKeys.Money) > 0, $"SIG{signal}: the press on Earn is not in the save.");
            Assert.Contains("Closing on a stop signal.", File.ReadAllText(Path.Combine(dataDir, "daywage.log")));
        }
    }
}
