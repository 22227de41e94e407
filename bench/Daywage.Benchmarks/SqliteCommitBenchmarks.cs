using BenchmarkDotNet.Attributes;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>Commits to a real save.db in a temp folder, as the engine makes them after a tick.</summary>
[MemoryDiagnoser]
public class SqliteCommitBenchmarks
{
    // What a work press writes back: cash, calendar, vitals, rent and business counters, flags.
    private static readonly string[] PressKeys =
    [
        SaveKeys.Money, SaveKeys.dney, SaveKeys.month, SaveKeys.hodov, SaveKeys.timebas, SaveKeys.timerant,
        SaveKeys.currentHealth, SaveKeys.currentEat, SaveKeys.timeins, SaveKeys.timemine, SaveKeys.timestore,
        SaveKeys.timecas, SaveKeys.timeserverpark, SaveKeys.timebitc, SaveKeys.timesoc, SaveKeys.Basment,
    ];

    private string _folder = "";
    private SqliteSaveBackend _backend = null!;
    private SaveStore _store = null!;
    private int _press;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));
        _backend = SqliteSaveBackend.Open(_folder, new MemoryLog());
        _store = new SaveStore();
        _store.Load(_backend.Load());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _backend.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void PressOf16Keys()
    {
        int n = ++_press;
        foreach (var key in PressKeys) _store.WriteInt(key, n);
        _store.Commit(_backend);
    }

    [Benchmark]
    public void NothingChanged() => _store.Commit(_backend);
}
