using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>
/// A press's commit at the pace of play (one per 60-Hz frame, as while a countdown runs), with the save's
/// background journal sync running beside it as in the game. A tight loop of commits keeps the sync busy all
/// the time and shows its contention, not what a player's press pays.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
public class SqliteCommitAtPlayRateBenchmarks
{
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

    [IterationSetup]
    public void NextFrame() => Thread.Sleep(16);

    [Benchmark]
    public void PressAtSixtyFramesASecond()
    {
        int n = ++_press;
        _store.WriteInt(SaveKeys.Money, n);
        _store.WriteInt(SaveKeys.dney, n);
        _store.WriteInt(SaveKeys.currentHealth, n);
        _store.WriteInt(SaveKeys.timebas, n);
        _store.Commit(_backend);
    }
}
