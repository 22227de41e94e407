using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop;
using Daywage.Desktop.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>
/// A save.db of a life lived for a given number of game days, written by the game's own backend into its
/// own tables: a living player's values and one row a day in the life's record, as a player's commits
/// leave them. For the benchmarks below and, as `make-save DAYS FOLDER`, for bench/measure-window.sh.
/// </summary>
public static class LongLifeSave
{
    /// <summary>The longest life a player can live: from 18 to the age limit, 360 days a year.</summary>
    public const int FullLife = 24_120;

    public static void Make(string folder, int days)
    {
        var tables = new SqliteLifeTables();
        using var backend = SqliteSaveBackend.Open(folder, new MemoryLog(), [tables]);
        var store = new SaveStore();
        store.Load(backend.Load());
        PlayerStore.SetUpLiving(store);
        var rows = LifeScreenBenchmarks.LongLife(days).ToList();
        var last = rows[^1];
        store.WriteInt(SaveKeys.hodov, last.Age);
        store.WriteInt(SaveKeys.dney, last.Day % 30);
        store.WriteInt(SaveKeys.month, last.Day / 30 % 12);
        store.WriteInt(SaveKeys.Money, last.Cash);
        store.WriteInt(SaveKeys.BankMoney, last.Bank);
        var life = tables.Record;
        life.BeginLife(DateTimeOffset.UtcNow.AddDays(-days / 10.0), 18 * 360, rows[0]);
        foreach (var row in rows.Skip(1))
        {
            life.AddDay(row);
            life.Counters.DaysLived = row.Day;
            life.Counters.JobPresses++;
            life.Counters.EarnPresses += 3;
            life.Counters.HighestCash = Math.Max(life.Counters.HighestCash, row.Cash);
            life.Counters.HighestWorth = Math.Max(life.Counters.HighestWorth, (long)row.Cash + row.Bank);
        }
        store.Commit(backend, evenIfUnchanged: true);
    }

    /// <summary>A new folder's path under the temporary folder, for a benchmark's save.</summary>
    internal static string NewFolder() => Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>`make-save DAYS FOLDER`: writes FOLDER/save.db (the folder must hold no save yet).</summary>
    public static int Command(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], out int days) || days < 1)
        {
            Console.Error.WriteLine("usage: make-save DAYS FOLDER");
            return 2;
        }
        if (File.Exists(Path.Combine(args[2], SqliteSaveBackend.FileName)))
        {
            Console.Error.WriteLine(args[2] + " already holds a save");
            return 2;
        }
        Make(args[2], days);
        return 0;
    }
}

/// <summary>A save folder opened as the game opens it (backups and all), the store loaded; the folder goes at the end.</summary>
internal sealed class OpenedSave : IDisposable
{
    private readonly string _folder;

    public OpenedSave(string folder)
    {
        _folder = folder;
        Storage = DesktopSave.Open(folder, new MemoryLog());
        Store = new SaveStore();
        Store.Load(Storage.Backend.Load());
    }

    public SaveStorage Storage { get; }
    public SaveStore Store { get; }

    /// <summary>Writes press number n into a work press's keys; a new n is a change to each.</summary>
    public void WritePress(int n)
    {
        foreach (var key in DiskSave.PressKeys) Store.WriteInt(key, n);
    }

    public void Dispose()
    {
        Storage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
