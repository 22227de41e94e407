using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>A fresh save.db in a folder of its own and the store loaded from it, for commits as the engine makes them.</summary>
internal sealed class DiskSave : IDisposable
{
    // What a work press writes back: cash, calendar, vitals, rent and business counters, flags.
    public static readonly string[] PressKeys =
    [
        SaveKeys.Money, SaveKeys.dney, SaveKeys.month, SaveKeys.hodov, SaveKeys.timebas, SaveKeys.timerant,
        SaveKeys.currentHealth, SaveKeys.currentEat, SaveKeys.timeins, SaveKeys.timemine, SaveKeys.timestore,
        SaveKeys.timecas, SaveKeys.timeserverpark, SaveKeys.timebitc, SaveKeys.timesoc, SaveKeys.Basment,
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));

    public DiskSave()
    {
        var life = new SqliteLifeTables();
        Backend = SqliteSaveBackend.Open(_folder, new MemoryLog(), [life]);
        Life = life.Record;
        Store = new SaveStore();
        Store.Load(Backend.Load());
    }

    public SqliteSaveBackend Backend { get; }
    /// <summary>The life's record kept in the save, written with each commit.</summary>
    public LifeRecord Life { get; }
    public SaveStore Store { get; }

    /// <summary>Writes press number n into the keys (all of a work press's by default); a new n is a change to each.</summary>
    public void WritePress(int n, string[]? keys = null)
    {
        foreach (var key in keys ?? PressKeys) Store.WriteInt(key, n);
    }

    public void Dispose()
    {
        Backend.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
