using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>Files brought in from outside: every bad kind refused with the save untouched, a good one whole.</summary>
public sealed class SaveImportTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    private string ExportFile => Path.Combine(_other.Path, "life.daywage");

    /// <summary>A life with every key at a value of its own and some game-service records, exported.</summary>
    private static void FullLife(string folder, int seed)
    {
        using var game = new DiskGame(folder);
        int n = seed;
        foreach (var (key, type) in SaveKeys.All)
        {
            n++;
            switch (type)
            {
                case SaveKeyType.Int: game.Store.WriteInt(key, n % 3 == 0 ? int.MinValue + n : n * 7919); break;
                case SaveKeyType.Float: game.Store.WriteFloat(key, n * 0.25f - 3); break;
                default: game.Store.WriteText(key, $"«{key}» 'quoted'; DROP TABLE x; -- {n}"); break;
            }
        }
        game.Storage.Life.BeginLife(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000 + seed), seed, new DayRow(1, 18, seed, 0, 100, 100));
        game.Storage.Life.AddDay(new DayRow(2, 19, seed * 3, 7, 90, 80));
        game.Ticks(1);
        game.Storage.Records.Unlock("achievement_first_" + seed);
        game.Storage.Records.SetBest("board", 1_000_000_000_000L + seed);
    }

    private static (IReadOnlyDictionary<string, SaveValue> Values, string[] Unlocked, KeyValuePair<string, long>[] Best) Read(string folder)
    {
        using var game = new DiskGame(folder);
        return (game.Store.Snapshot(), game.Storage.Records.Unlocked.Order().ToArray(),
            game.Storage.Records.BestScores.OrderBy(kv => kv.Key).ToArray());
    }

    private static (DayRow[] Days, LifeCounters Counters, PastLife[] Past) ReadLife(string folder)
    {
        using var game = new DiskGame(folder);
        var life = game.Storage.Life;
        return (life.Days.ToArray(), life.Counters with { }, life.PastLives.ToArray());
    }

    [Fact]
    public void Export_then_import_carries_every_key_and_every_record_exactly()
    {
        FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, ExportFile);
        FullLife(_folder.Path, 500); // a different life to be replaced

        DayRow[] daysInPlay;
        using (var game = new DiskGame(_folder.Path))
        {
            Assert.True(SaveTransfer.Replace(game.Storage, ExportFile, "before an import").Succeeded);
            daysInPlay = game.Storage.Life.Days.ToArray(); // the running game has the imported life's record at once
        }

        var (values, unlocked, best) = Read(_folder.Path);
        var expected = Read(_other.Path);
        Assert.Equal(SaveKeys.All.Count, values.Count);
        Assert.Equal(expected.Values.OrderBy(kv => kv.Key), values.OrderBy(kv => kv.Key));
        Assert.Equal(expected.Unlocked, unlocked);
        Assert.Equal(expected.Best, best);
        var (days, counters, past) = ReadLife(_folder.Path);
        var expectedLife = ReadLife(_other.Path);
        Assert.True(expectedLife.Days.Length >= 2, "the life kept no days to carry");
        Assert.Equal(expectedLife.Days, days);
        Assert.Equal(expectedLife.Days, daysInPlay);
        Assert.Equal(expectedLife.Counters, counters);
        Assert.Equal(expectedLife.Past, past);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "foreign application id", "it is not a Daywage save" },
        { "unknown table", "it holds the table 'extra', which no save has" },
        { "trigger", "it holds the trigger 'sneaky', which no save has" },
        { "view", "it holds the view 'peek', which no save has" },
        { "unlisted key", "it holds 'futureKey', which is not a value of this game" },
        { "wrong type", "'Money' holds text instead of a whole number" },
        { "integer out of range", "the value of 'Money' is out of range or not of its type" },
        { "float out of range", "the value of 'lya' is out of range or not of its type" },
        { "missing table", "its tables are not those of a save" },
        { "life table of another shape", "its table life_days is not that of a life's record" },
        { "other format", "it has save format 7, not 1" },
        { "damaged page", "the integrity check failed" },
        { "not a database", "it is not a save file at all" },
        { "empty file", "it is empty" },
    };

    private void Spoil(string kind)
    {
        if (kind == "not a database")
        {
            var bytes = new byte[9000];
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(ExportFile, bytes);
            return;
        }
        if (kind == "empty file")
        {
            File.WriteAllBytes(ExportFile, []);
            return;
        }
        if (kind == "damaged page")
        {
            // Scribble over the middle of the values table's pages, past the header page.
            var bytes = File.ReadAllBytes(ExportFile);
            for (int i = 4096 + 1000; i < 4096 + 3000; i++) bytes[i] = 0x5A;
            File.WriteAllBytes(ExportFile, bytes);
            return;
        }
        using var c = Sql.Connect(ExportFile);
        c.Execute(kind switch
        {
            "foreign application id" => "PRAGMA application_id = 7",
            "unknown table" => "CREATE TABLE extra (x)",
            "trigger" => "CREATE TRIGGER sneaky AFTER UPDATE ON save_values BEGIN DELETE FROM game_service; END",
            "view" => "CREATE VIEW peek AS SELECT * FROM save_values",
            "unlisted key" => "INSERT INTO save_values VALUES ('futureKey', 0, 1)",
            "wrong type" => "UPDATE save_values SET type = 2, value = 'five' WHERE key = 'Money'",
            "integer out of range" => "UPDATE save_values SET value = 4294967296 WHERE key = 'Money'",
            "float out of range" => "UPDATE save_values SET value = 1e300 WHERE key = 'lya'",
            "missing table" => "DROP TABLE game_service",
            "life table of another shape" => "ALTER TABLE life_days ADD COLUMN extra INTEGER",
            "other format" => "PRAGMA user_version = 7",
            _ => throw new ArgumentException(kind),
        });
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_why_and_the_save_stays_key_by_key(string kind, string why)
    {
        FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, ExportFile);
        Spoil(kind);
        FullLife(_folder.Path, 500);
        var before = Read(_folder.Path);

        using (var game = new DiskGame(_folder.Path))
        {
            var result = SaveTransfer.Replace(game.Storage, ExportFile, "before an import");
            Assert.False(result.Succeeded);
            Assert.StartsWith("This file can't be used as a save: " + why, result.Refusal);
            Assert.EndsWith(".", result.Refusal);
        }

        var after = Read(_folder.Path);
        Assert.Equal(before.Values.OrderBy(kv => kv.Key), after.Values.OrderBy(kv => kv.Key));
        Assert.Equal(before.Unlocked, after.Unlocked);
        Assert.Equal(before.Best, after.Best);
    }

    [Fact]
    public void Export_and_import_work_from_the_command_line_without_a_display()
    {
        FullLife(_other.Path, 1);
        FullLife(_folder.Path, 500);
        static void NoDisplay(IDictionary<string, string?> env)
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }

        var export = GameProcess.Run(["--data-dir", _other.Path, "--export", ExportFile], NoDisplay);
        Assert.True(export.ExitCode == 0, export.Stderr);
        Assert.StartsWith("daywage: exported ", export.Stdout);

        var import = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.True(import.ExitCode == 0, import.Stderr);
        Assert.Equal(Read(_other.Path).Values.OrderBy(kv => kv.Key), Read(_folder.Path).Values.OrderBy(kv => kv.Key));

        File.WriteAllText(ExportFile, "not a save");
        var refused = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Equal("daywage: This file can't be used as a save: it is not a save file at all.", refused.Stderr.Trim());
        Assert.Equal(Read(_other.Path).Values.OrderBy(kv => kv.Key), Read(_folder.Path).Values.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void The_command_line_refuses_a_save_folder_a_running_game_owns()
    {
        using var running = Probe.Start("open", _folder.Path);
        Assert.Equal("open", running.StandardOutput.ReadLine());
        var result = GameProcess.Run(["--data-dir", _folder.Path, "--export", ExportFile]);
        running.StandardInput.WriteLine();
        Assert.NotEqual(0, result.ExitCode);
        Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.False(File.Exists(ExportFile));
    }
}
