using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>
/// The real game in its window, pressing Earn every tick, killed at a random moment and started again on
/// the same folder. A press writes the cash and the business cycle together; a save that held one without
/// the other would show a half-saved press.
/// </summary>
public sealed class KilledGameTests(ITestOutputHelper output) : IDisposable
{
    private const int CycleLength = 30, CyclePay = 300;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>DAYWAGE_GAME_KILL_RUNS sets the number of kills; each costs a start of the game.</summary>
    private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("DAYWAGE_GAME_KILL_RUNS"),
        NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 8;

    [DisplayFact]
    public void The_game_killed_while_pressing_reopens_with_every_press_whole_and_none_lost_from_before()
    {
        SeedOwnedBusiness();
        var random = new Random(20261224);
        string[] args = ["--data-dir", _folder.Path, "--screen", "game", "--full-rate",
            .. Enumerable.Range(0, 3000).SelectMany(_ => new[] { "--press", "Earn" })];
        int runs = Runs, presses = 0, runsWithoutNewPress = 0;
        for (int run = 0; run < runs; run++)
        {
            using (var game = GameProcess.Start(args))
            {
                var drain = Task.WhenAll(game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
                // From opening the save and the window to deep in the presses.
                Thread.Sleep(random.Next(0, 2500));
                Assert.False(game.HasExited, "the game ended on its own: " + (game.HasExited ? drain.Result[1] : ""));
                game.Kill();
                Assert.True(game.WaitForExit(60_000));
                drain.Wait(TimeSpan.FromSeconds(30));
            }

            using (var raw = Sql.Connect(_folder.SaveFile))
                Assert.Equal("ok", raw.Scalar("PRAGMA integrity_check") as string);
            var (money, cycle, notice) = ReadSave();
            Assert.Null(notice); // the save was never taken for unreadable
            Assert.InRange(cycle, 0, CycleLength - 1);
            // k presses leave k % 30 on the cycle and k dollars plus 300 for each full cycle.
            Assert.True((money - cycle) % (CycleLength + CyclePay) == 0, $"cash {money} does not match cycle {cycle}");
            int saved = (money - cycle) / (CycleLength + CyclePay) * CycleLength + cycle;
            Assert.True(saved >= presses, $"run {run}: {saved} presses on disk, {presses} before");
            if (saved == presses) runsWithoutNewPress++;
            presses = saved;
        }
        Assert.True(presses > 0, "no press was ever saved: the kills came too early to test anything");
        output.WriteLine($"kills: {runs}, presses saved in all: {presses}, kills before a new press was saved: {runsWithoutNewPress}");
    }

    private void SeedOwnedBusiness()
    {
        using var storage = DesktopSave.Open(_folder.Path, new MemoryLog());
        var store = new SaveStore();
        store.WriteInt(SaveKeys.Basinst, 1);
        store.Commit(storage.Backend);
    }

    private (int Money, int Cycle, string? Notice) ReadSave()
    {
        using var storage = DesktopSave.Open(_folder.Path, new MemoryLog());
        var store = new SaveStore();
        store.Load(storage.Backend.Load());
        Assert.Equal(1, store.ReadInt(SaveKeys.Basinst));
        return (store.ReadInt(SaveKeys.Money), store.ReadInt(SaveKeys.timeins), storage.Notice);
    }
}
