using Daywage.Desktop.LifeStorage;
using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;
using Daywage.SaveProbe;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class LifeRecordKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>DAYWAGE_LIFE_KILL_RUNS sets the number of kills; 60 by default.</summary>
    private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("DAYWAGE_LIFE_KILL_RUNS"),
        NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 60;

    [Fact]
    public async Task A_game_killed_between_ticks_never_leaves_the_record_and_the_save_disagreeing()
    {
        var random = new Random(20261224);
        int runs = Runs, maxLost = 0, fresh = 0;
        long pressesOnDisk = 0, mostPresses = 0;
        for (int run = 0; run < runs; run++)
        {
            using var child = Probe.Start("life", _folder.Path);
            // The probe counts the presses of its own run.
            long before = pressesOnDisk, printed = before;
            var reader = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line) printed = before + long.Parse(line, CultureInfo.InvariantCulture);
            });
            await Task.Delay(random.Next(0, 600));
            child.Kill();
            Assert.True(child.WaitForExit(60_000));
            await reader.WaitAsync(TimeSpan.FromSeconds(60));

            long presses;
            int years;
            using (var storage = DesktopSave.Open(_folder.Path, new MemoryLog()))
            {
                Assert.Null(storage.Notice);
                var store = new SaveStore();
                store.Load(storage.Backend.Load());
                var c = storage.Life.Counters;
                int money = store.ReadInt(SaveKeys.Money);
                years = store.ReadInt(SaveKeys.hodov);
                int calendar = years * 360 + store.ReadInt(SaveKeys.month) * 30 + store.ReadInt(SaveKeys.dney);
                // Each earning press is a dollar and each rest a day: the record must count exactly those.
                Assert.Equal(money, c.EarnPresses);
                if (c.Started) Assert.Equal(calendar - c.FirstCalendarDay, c.DaysLived);
                // A row for the first day and one for every day since.
                Assert.Equal(c.Started ? c.DaysLived + 1 : 0, storage.Life.Days.Count);
                if (c.Started) Assert.Equal(c.DaysLived, storage.Life.Days[^1].Day);
                presses = c.EarnPresses + c.DaysLived;
            }
            // A press reported as committed is on disk; at most the one in progress got there unreported.
            Assert.InRange(presses, printed, printed + 1);
            maxLost = Math.Max(maxLost, (int)(printed - presses));
            mostPresses = Math.Max(mostPresses, presses);
            pressesOnDisk = presses;
            if (years >= 80)
            {
                // Before the age limit ends the life: a new folder, so the probe keeps resting on "game".
                foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
                pressesOnDisk = 0;
                fresh++;
            }
        }
        output.WriteLine($"kills: {runs}, most presses on one save: {mostPresses}, new saves begun: {fresh}, max presses lost: {maxLost}");
    }
}
