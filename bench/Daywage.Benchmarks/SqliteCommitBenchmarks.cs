using BenchmarkDotNet.Attributes;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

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
    private SqliteConnection _sync = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));
        _backend = SqliteSaveBackend.Open(_folder, new MemoryLog());
        _store = new SaveStore();
        _store.Load(_backend.Load());
        // A connection of its own, as the game's background journal sync has.
        _sync = new SqliteConnection(new SqliteConnectionStringBuilder
            { DataSource = _backend.FilePath, Pooling = false }.ToString());
        _sync.Open();
        using var read = _sync.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_schema";
        read.ExecuteScalar();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sync.Dispose();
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

    /// <summary>A press and the checkpoint that carries it to the disk (journal and file synced), as the
    /// background sync makes it; the game pays the checkpoint off its frame thread.</summary>
    [Benchmark]
    public void PressAndItsJournalSync()
    {
        PressOf16Keys();
        SQLitePCL.raw.sqlite3_wal_checkpoint_v2(_sync.Handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
    }
}
