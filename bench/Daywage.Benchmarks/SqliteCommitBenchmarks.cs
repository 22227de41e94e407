using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;

namespace Daywage.Benchmarks;

/// <summary>Commits to a real save.db in a temp folder, as the engine makes them after a tick.</summary>
[MemoryDiagnoser]
public class SqliteCommitBenchmarks
{
    private DiskSave _save = null!;
    private int _press;
    private SqliteConnection _sync = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = new DiskSave();
        // A connection of its own, as the game's background journal sync has.
        _sync = new SqliteConnection(new SqliteConnectionStringBuilder
            { DataSource = _save.Backend.FilePath, Pooling = false }.ToString());
        _sync.Open();
        using var read = _sync.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_schema";
        read.ExecuteScalar();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sync.Dispose();
        _save.Dispose();
    }

    [Benchmark]
    public void PressOf16Keys()
    {
        _save.WritePress(++_press);
        _save.Store.Commit(_save.Backend);
    }

    [Benchmark]
    public void NothingChanged() => _save.Store.Commit(_save.Backend);

    /// <summary>A press and the checkpoint that carries it to the disk (journal and file synced), as the
    /// background sync makes it; the game pays the checkpoint off its frame thread.</summary>
    [Benchmark]
    public void PressAndItsJournalSync()
    {
        PressOf16Keys();
        SQLitePCL.raw.sqlite3_wal_checkpoint_v2(_sync.Handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
    }
}
