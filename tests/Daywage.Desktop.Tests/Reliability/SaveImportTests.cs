using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>Files brought in from outside: every bad kind refused with the save untouched, a good one whole.</summary>
public sealed class SaveImportTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    private string ExportFile => Path.Combine(_other.Path, "life.daywage");

    private static void FullLife(string folder, int seed) => BadSaveFiles.FullLife(folder, seed);

    internal static (IReadOnlyDictionary<string, SaveValue> Values, string[] Unlocked, KeyValuePair<string, long>[] Best) Read(string folder)
    {
        using var game = new DiskGame(folder);
        return (game.Store.Snapshot(), game.Storage.Records.Unlocked.Order().ToArray(),
            game.Storage.Records.BestScores.OrderBy(kv => kv.Key).ToArray());
    }

    internal static (DayRow[] Days, LifeCounters Counters, PastLife[] Past) ReadLife(string folder)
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
        using (var replaced = new DiskGame(_folder.Path))
        {
            // More past lives than the incoming save has: none of them may stay behind.
            replaced.Storage.Life.EndLife("Second", 50, LifeEnding.Died, DateTimeOffset.FromUnixTimeMilliseconds(1_700_002_000_000));
            replaced.Ticks(1);
        }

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

    [Theory]
    [InlineData("UTF-16le")]
    [InlineData("UTF-16be")]
    public void A_save_in_another_text_encoding_comes_in_whole_and_the_game_saves_on(string encoding)
    {
        FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, ExportFile);
        string converted = Path.Combine(_other.Path, "utf16.daywage");
        CopyWithEncoding(ExportFile, converted, encoding);
        FullLife(_folder.Path, 500);

        using (var game = new DiskGame(_folder.Path))
        {
            var result = SaveTransfer.Replace(game.Storage, converted, "before an import");
            Assert.True(result.Succeeded, result.Refusal);
            game.Store.ReplaceAll(game.Storage.Backend.Load());
            game.Store.WriteInt(SaveKeys.BankMoney, 31337);
            game.Ticks(1);
            Assert.Null(game.Engine.SaveProblem);
        }

        var expected = Read(_other.Path).Values.Where(kv => kv.Key != SaveKeys.BankMoney).OrderBy(kv => kv.Key);
        var (values, unlocked, best) = Read(_folder.Path);
        Assert.Equal(expected, values.Where(kv => kv.Key != SaveKeys.BankMoney).OrderBy(kv => kv.Key));
        Assert.Equal(31337, values[SaveKeys.BankMoney].Int);
        Assert.Equal(Read(_other.Path).Unlocked, unlocked);
        Assert.Equal(ReadLife(_other.Path).Past, ReadLife(_folder.Path).Past);
        using var raw = Sql.Connect(_folder.SaveFile, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        Assert.Equal("UTF-8", raw.Scalar("PRAGMA encoding"));
    }

    [Fact]
    public void A_file_swapped_between_a_good_save_and_a_bad_one_while_imports_run_never_brings_the_bad_one_in()
    {
        FullLife(_other.Path, 1);
        string good = Path.Combine(_other.Path, "good.daywage"), bad = Path.Combine(_other.Path, "bad.daywage");
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, good);
        File.Copy(good, bad);
        using (var c = Sql.Connect(bad)) c.Execute("CREATE TRIGGER sneaky AFTER UPDATE ON save_values BEGIN DELETE FROM game_service; END");
        var goodValues = Read(_other.Path).Values.OrderBy(kv => kv.Key).ToArray();
        FullLife(_folder.Path, 500);
        var oldValues = Read(_folder.Path).Values.OrderBy(kv => kv.Key).ToArray();
        File.Copy(good, ExportFile);

        using var stop = new CancellationTokenSource();
        var swapper = new Thread(() =>
        {
            // The path turns from one whole file into the other, as a rename over it does.
            string staged = ExportFile + ".next";
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                File.Copy(i % 2 == 0 ? bad : good, staged, overwrite: true);
                File.Move(staged, ExportFile, overwrite: true);
            }
        });
        swapper.Start();
        int imported = 0, refused = 0;
        try
        {
            using var game = new DiskGame(_folder.Path);
            for (int i = 0; i < 60; i++)
            {
                var result = SaveTransfer.Replace(game.Storage, ExportFile, "before an import", backUpCurrent: false);
                using (var raw = Sql.Connect(_folder.SaveFile, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly))
                    Assert.Equal(0L, raw.Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'trigger'"));
                var now = game.Storage.Backend.Load().OrderBy(kv => kv.Key).ToArray();
                if (result.Succeeded) imported++;
                else refused++;
                // Whatever the path held, the save is one whole life, and the answer says which.
                Assert.Equal(result.Succeeded || imported > 0 ? goodValues : oldValues, now);
            }
        }
        finally
        {
            stop.Cancel();
            swapper.Join();
        }
        output.WriteLine($"60 imports while the path turned from one file to the other: {imported} came in whole, "
            + $"{refused} refused with the save as it was; a trigger in the save after any of them: never");
        Assert.True(imported > 0 && refused > 0, $"the swaps never showed both files: {imported} imported, {refused} refused");
    }

    [TmpfsFolder.Fact]
    public void A_save_in_journal_mode_in_a_read_only_folder_comes_in_with_its_journal_and_nothing_is_made_beside_it()
    {
        using var outside = new TmpfsFolder();
        FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, ExportFile);
        string file = Path.Combine(outside.Path, "life.db");
        using (var writer = Sql.Connect(ExportFile))
        {
            writer.Execute("PRAGMA journal_mode=WAL");
            writer.Execute("PRAGMA wal_autocheckpoint=0");
            writer.Execute("UPDATE save_values SET value = 4242 WHERE key = 'Money'");
            // Copied while the writer still holds it: the last change is only in the journal.
            File.Copy(ExportFile, file);
            File.Copy(ExportFile + "-wal", file + "-wal");
        }
        outside.MakeReadOnly();
        var beside = Directory.GetFiles(outside.Path).Order().ToArray();
        FullLife(_folder.Path, 500);

        using var game = new DiskGame(_folder.Path);
        var result = SaveTransfer.Replace(game.Storage, file, "before an import");
        Assert.True(result.Succeeded, result.Refusal);
        Assert.Equal(4242, result.Summary!.Cash);
        Assert.Equal(beside, Directory.GetFiles(outside.Path).Order().ToArray());
    }

    [Fact]
    public void A_replace_refused_after_the_check_leaves_the_old_save_whole_and_saving_goes_on()
    {
        FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, ExportFile);
        FullLife(_folder.Path, 500);
        var before = Read(_folder.Path);

        using (var game = new DiskGame(_folder.Path))
        {
            // Another program takes the save's write lock between the check and the write.
            using (var foreign = Sql.Connect(_folder.SaveFile))
            {
                foreign.Execute("BEGIN EXCLUSIVE");
                var result = SaveTransfer.Replace(game.Storage, ExportFile, "before an import");
                Assert.StartsWith("The file could not be copied in: ", result.Refusal);
                foreign.Execute("ROLLBACK");
            }
            game.Store.WriteInt(SaveKeys.Money, 77);
            game.Ticks(1);
            Assert.Null(game.Engine.SaveProblem);
        }

        var after = Read(_folder.Path);
        Assert.Equal(before.Values.Where(kv => kv.Key != SaveKeys.Money).OrderBy(kv => kv.Key),
            after.Values.Where(kv => kv.Key != SaveKeys.Money).OrderBy(kv => kv.Key));
        Assert.Equal(77, after.Values[SaveKeys.Money].Int);
        Assert.Equal(before.Unlocked, after.Unlocked);
    }

    /// <summary>The same save, table by table and row by row, in a file of another text encoding.</summary>
    private static void CopyWithEncoding(string from, string to, string encoding)
    {
        using var source = Sql.Connect(from, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        using var target = Sql.Connect(to);
        target.Execute($"PRAGMA encoding = '{encoding}'");
        target.Execute($"PRAGMA application_id = {source.Scalar("PRAGMA application_id")}");
        target.Execute($"PRAGMA user_version = {source.Scalar("PRAGMA user_version")}");
        var tables = new List<(string Name, string Sql)>();
        using (var schema = source.CreateCommand())
        {
            schema.CommandText = "SELECT name, sql FROM sqlite_schema WHERE type = 'table' ORDER BY rowid";
            using var r = schema.ExecuteReader();
            while (r.Read()) tables.Add((r.GetString(0), r.GetString(1)));
        }
        foreach (var (name, sql) in tables)
        {
            target.Execute(sql);
            using var read = source.CreateCommand();
            read.CommandText = $"SELECT * FROM {name}";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                using var insert = target.CreateCommand();
                insert.CommandText = $"INSERT INTO {name} VALUES ({string.Join(", ", Enumerable.Range(0, r.FieldCount).Select(i => "$" + i))})";
                for (int i = 0; i < r.FieldCount; i++) insert.Parameters.AddWithValue("$" + i, r.GetValue(i));
                insert.ExecuteNonQuery();
            }
        }
        Assert.Equal(encoding, target.Scalar("PRAGMA encoding"));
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

        var replaced = Read(_folder.Path).Values.OrderBy(kv => kv.Key).ToArray();
        var import = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.True(import.ExitCode == 0, import.Stderr);
        // The life it replaced was backed up first, whole (before the look below makes a launch backup).
        var backups = Directory.GetFiles(Path.Combine(_folder.Path, SaveBackups.FolderName), "save-*.db");
        Assert.Contains(backups, b =>
        {
            var kept = new SaveContent(DesktopSave.Tables());
            return SaveFileCheck.CheckFile(b, kept) is null && kept.Rows.OrderBy(kv => kv.Key).SequenceEqual(replaced);
        });
        Assert.Equal(Read(_other.Path).Values.OrderBy(kv => kv.Key), Read(_folder.Path).Values.OrderBy(kv => kv.Key));

        File.WriteAllText(ExportFile, "not a save");
        var refused = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Equal("daywage: This file can't be used as a save: it is not a save file at all.", refused.Stderr.Trim());
        Assert.Equal(Read(_other.Path).Values.OrderBy(kv => kv.Key), Read(_folder.Path).Values.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void What_a_file_names_reaches_the_terminal_and_the_screen_only_as_printable_text()
    {
        const string name = "Ann\u001b[31mRed\nsecond line\0nul\u202Eevil\u0007";
        DiskGame.Live(_other.Path, name, 5);
        DiskGame.Live(_folder.Path, "Bea", 1);
        static void NoDisplay(IDictionary<string, string?> env) => env.Remove("DISPLAY");
        static void Printable(string said)
        {
            Assert.Single(said.TrimEnd('\n').Split('\n'));
            Assert.DoesNotContain(said.TrimEnd('\n'), c => char.IsControl(c) || c == '\u202E');
        }

        var export = GameProcess.Run(["--data-dir", _other.Path, "--export", ExportFile], NoDisplay);
        Assert.True(export.ExitCode == 0, export.Stderr);
        Printable(export.Stdout);
        Assert.Contains(@"Ann\u{001B}[31mRed\u{000A}second line\u{0000}nul\u{202E}evil\u{0007}", export.Stdout, StringComparison.Ordinal);
        var import = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.True(import.ExitCode == 0, import.Stderr);
        Printable(import.Stdout);
        using (var game = new DiskGame(_folder.Path, "game", saveMenu: true))
        {
            Assert.Equal(name, game.Store.ReadText(SaveKeys.nuha)); // the name itself is the player's, kept as it was
            game.Menu!.FileDropped(ExportFile);
            Assert.All(Labels(game.Engine.Overlays.Top!.Card), Printable);
        }

        using (var c = Sql.Connect(ExportFile)) c.Execute("INSERT INTO save_values VALUES ('x\u001b[2J\nkey', 0, 1)");
        var refused = GameProcess.Run(["--data-dir", _folder.Path, "--import", ExportFile], NoDisplay);
        Assert.Equal(7, refused.ExitCode);
        Printable(refused.Stderr);
        Assert.Contains(@"'x\u{001B}[2J\u{000A}key'", refused.Stderr, StringComparison.Ordinal);
    }

    private static IEnumerable<string> Labels(Daywage.Platform.Widgets.Widget w) =>
        w.Children.SelectMany(Labels).Concat(w is Daywage.Platform.Widgets.Label l ? [l.Text] : []);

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
