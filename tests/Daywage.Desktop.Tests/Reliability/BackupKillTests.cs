using System.Globalization;
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>A process killed at random moments while it makes backups, and while it imports saves.</summary>
public sealed class BackupKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _imports = new();

    public void Dispose()
    {
        _folder.Dispose();
        _imports.Dispose();
    }

    /// <summary>DAYWAGE_BACKUP_KILL_RUNS sets the number of kills of each test; 100 by default.</summary>
    private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("DAYWAGE_BACKUP_KILL_RUNS"),
        NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 100;

    private string BackupsFolder => Path.Combine(_folder.Path, SaveBackups.FolderName);

    [Fact]
    public async Task Killed_amid_backups_the_save_and_every_listed_backup_pass_the_check_and_no_partial_one_is_listed()
    {
        var random = new Random(20261224);
        int runs = Runs, partialsLeft = 0, lastTick = 0, backupsSeen = 0;
        for (int run = 0; run < runs; run++)
        {
            await KillAfter(Probe.Start("backups", _folder.Path), random.Next(0, 400));
            partialsLeft += Directory.Exists(BackupsFolder) ? Directory.GetFiles(BackupsFolder, "*.partial").Length : 0;

            using var game = new DiskGame(_folder.Path);
            Assert.Null(game.Storage.Notice);
            Assert.Equal("ok", Integrity(_folder.SaveFile));
            int tick = game.Store.ReadInt(SaveKeys.Money);
            Assert.True(tick >= lastTick, $"run {run}: the save went back from {lastTick} to {tick}");
            lastTick = tick;

            var listed = game.Storage.Backups!.List();
            foreach (var backup in listed)
            {
                Assert.Matches(@"^save-\d{8}-\d{6}-\d{3}(-\d+)?\.db$", Path.GetFileName(backup.Path));
                Assert.Equal("ok", Integrity(backup.Path));
                Assert.InRange(backup.Cash, 0, tick);
            }
            // Every file with a backup's name is a whole one: none was dropped from the list for failing its check.
            var named = Directory.Exists(BackupsFolder) ? Directory.GetFiles(BackupsFolder) : [];
            Assert.Equal(named.Count(f => Regex.IsMatch(Path.GetFileName(f), @"^save-.*\.db$")), listed.Count);
            Assert.InRange(listed.Count, 0, SaveBackups.KeepNewest + SaveBackups.KeepDays);
            backupsSeen = Math.Max(backupsSeen, listed.Count);
        }
        output.WriteLine($"kills: {runs}, ticks reached: {lastTick}, temporary files left by a kill: {partialsLeft} (never listed)");
        Assert.True(backupsSeen > 1, "no backup was ever made before a kill: the kills came too early to test anything");
    }

    [Fact]
    public async Task Killed_amid_imports_and_refusals_the_save_is_whole_and_the_life_the_last_answer_said()
    {
        // Files taken in turn: two good lives, and between them a third life with a trigger, always refused.
        var lives = new List<IReadOnlyDictionary<string, SaveValue>>();
        for (int i = 0; i < 4; i++)
        {
            using var life = new TempFolder();
            using (var game = new DiskGame(life.Path))
            {
                // Big enough to span many pages, so a half-copied file would show.
                foreach (var (key, type) in SaveKeys.All.Where(k => k.Value == SaveKeyType.Text))
                    game.Store.WriteText(key, new string((char)('a' + i), 2000));
                game.Store.WriteInt(SaveKeys.Money, 1000 * (i + 1));
                game.Ticks(1);
                lives.Add(game.Store.Snapshot());
                if (i > 0) SaveTransfer.Export(game.Storage, Path.Combine(_imports.Path, ImportName(i)));
            }
            if (i == 0) CopyFolder(life.Path, _folder.Path);
        }
        using (var c = Sql.Connect(Path.Combine(_imports.Path, ImportName(2))))
            c.Execute("CREATE TRIGGER sneaky AFTER UPDATE ON save_values BEGIN DELETE FROM game_service; END");

        var random = new Random(20261225);
        int runs = Runs, refusalsSeen = 0, midway = 0, left = 0;
        var seen = new int[lives.Count];
        for (int run = 0; run < runs; run++)
        {
            string said = await KillAfter(Probe.Start("imports", _folder.Path, _imports.Path), random.Next(0, 400));

            Assert.Equal("ok", Integrity(_folder.SaveFile));
            using var game = new DiskGame(_folder.Path);
            Assert.Null(game.Storage.Notice);
            var now = game.Store.Snapshot();
            int which = lives.FindIndex(l => l.Count == now.Count && l.All(kv => now.TryGetValue(kv.Key, out var v) && v == kv.Value));
            Assert.True(which >= 0, $"run {run}: the save is none of the lives (cash {game.Store.ReadInt(SaveKeys.Money)})");
            Assert.NotEqual(2, which); // the refused one never came in
            seen[which]++;

            // The last answer names the life in place; a kill after it may only have finished the next good one.
            // (A line the kill cut short is no answer.)
            var answers = said.Split('\n').Where(a => a.EndsWith(".daywage", StringComparison.Ordinal)).ToArray();
            refusalsSeen += answers.Count(a => a.StartsWith("refused ", StringComparison.Ordinal));
            string last = answers.Length == 0 ? "" : answers[^1];
            (int before, int next) = last switch
            {
                "" => (left, 1),   // each run starts its turn from the first file again
                _ when last == "in " + ImportName(1) => (1, 1),   // the refusal comes next, and changes nothing
                _ when last == "refused " + ImportName(2) => (1, 3),
                _ when last == "in " + ImportName(3) => (3, 1),
                _ => throw new InvalidOperationException("an answer no replace gives: " + last),
            };
            Assert.True(which == before || which == next, $"run {run}: the last answer was \"{last}\", but the save holds life {which}");
            if (which != before) midway++;
            left = which;
            foreach (var backup in game.Storage.Backups!.List()) Assert.Equal("ok", Integrity(backup.Path));
        }
        output.WriteLine($"kills: {runs}, save found as the first life {seen[0]} times, the second {seen[1]}, the fourth {seen[3]}, "
            + $"the refused third {seen[2]}; refusals answered before the kills: {refusalsSeen}; kills between a finished replace and its answer: {midway}");
        Assert.True(seen[1] + seen[3] > 0, "no import ever finished before a kill: the kills came too early to test anything");
        Assert.True(refusalsSeen > 0, "no refusal was ever answered before a kill");
    }

    private static string ImportName(int life) => $"life-{life}.daywage";

    /// <summary>Kills the probe after a while; what it had printed on its standard output by then.</summary>
    private static async Task<string> KillAfter(System.Diagnostics.Process child, int milliseconds)
    {
        using (child)
        {
            var drain = Task.WhenAll(child.StandardOutput.ReadToEndAsync(), child.StandardError.ReadToEndAsync());
            await Task.Delay(milliseconds);
            Assert.False(child.HasExited, "the probe ended on its own: " + (child.HasExited ? (await drain)[1] : ""));
            child.Kill(); // SIGKILL: nothing of ours runs after it
            Assert.True(child.WaitForExit(60_000));
            return (await drain.WaitAsync(TimeSpan.FromSeconds(60)))[0];
        }
    }

    private static string? Integrity(string file)
    {
        using var raw = Sql.Connect(file, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        return raw.Scalar("PRAGMA integrity_check") as string;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
