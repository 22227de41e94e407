/*
 * Starts a probe process that commits numbered ticks to a save, kills it after a random delay and
 * inspects what is left, again and again on the same folder. The probe prints a tick's number once
 * it is committed, so the printed numbers tell the least that the disk must hold. Each round
 * continues from the tick the last one left, which lets the save grow through many interrupted
 * runs.
 */
using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Tests.Storage;
using Daywage.SaveProbe;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>DAYWAGE_KILL_RUNS sets the number of kills; 200 by default, under a minute.</summary>
    private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("DAYWAGE_KILL_RUNS"),
        NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 200;

    [Fact]
    public async Task A_process_killed_amid_commits_leaves_every_tick_whole_or_absent()
    {
        // A fixed seed repeats the same delays, though where in a commit each kill lands still
        // varies with the machine.
        var random = new Random(20261223);
        int runs = Runs, maxLost = 0, integrityFailures = 0, killedBeforeFirstCommit = 0;
        int lastOnDisk = 0;
        for (int run = 0; run < runs; run++)
        {
            using var child = Probe.Start("stream", _folder.Path);
            // Starts from the tick already on disk, so a child killed before it prints anything is
            // held to that value.
            int printed = lastOnDisk;
            var reader = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line) printed = int.Parse(line, CultureInfo.InvariantCulture);
            });
            // Anywhere from start-up (opening, checking, creating the schema) to deep in the stream.
            await Task.Delay(random.Next(0, 400));
            child.Kill();                          // SIGKILL: no exit code of ours runs
            Assert.True(child.WaitForExit(60_000));
            // The kill closes the pipe, which ends the reader. Waiting for it makes sure that
            // lines still in the pipe are counted before printed is compared.
            await reader.WaitAsync(TimeSpan.FromSeconds(60));
            if (printed == lastOnDisk) killedBeforeFirstCommit++;

            // Checked through a plain connection before the game opens the save, so nothing the
            // game does on opening can hide damage.
            using (var raw = Sql.Connect(_folder.SaveFile))
            {
                var integrity = raw.Scalar("PRAGMA integrity_check") as string;
                if (integrity != "ok") integrityFailures++;
                Assert.Equal("ok", integrity);
            }

            using var game = new DiskGame(_folder.Path);
            Assert.Null(game.Storage.Notice);
            var s = game.Store;
            int tick = s.ReadInt(SaveKeys.Money);
            // A tick writes its own number under every key, so one differing value would reveal a
            // commit applied in part. Tick 0 means that nothing was committed yet, hence the empty
            // text.
            foreach (var key in TickKeys.Ints) Assert.Equal(tick, s.ReadInt(key));
            Assert.Equal(tick, s.ReadFloat(TickKeys.Float));
            Assert.Equal(tick == 0 ? "" : "tick " + tick, s.ReadText(TickKeys.Text));
            // A tick reported as committed is on disk; at most the one in progress got there unreported.
            maxLost = Math.Max(maxLost, printed - tick);
            // With 57 printed, the disk may hold 57, or 58 if the kill fell between commit and
            // print; 56 would be a lost commit.
            Assert.InRange(tick, printed, printed + 1);
            lastOnDisk = tick;
        }
        output.WriteLine($"kills: {runs}, killed before a first commit: {killedBeforeFirstCommit}, "
            + $"ticks reached: {lastOnDisk}, max ticks lost: {maxLost}, integrity failures: {integrityFailures}");
    }
}
