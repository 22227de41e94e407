using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>
/// What a rolling backup costs the thread that asks for it (the frame loop) at each length of life: the call
/// alone, one call an iteration after a press's commit, with the worker's writing awaited outside the
/// measurement, as the game makes one backup every ten minutes and never two at once.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 100, invocationCount: 1)]
public class BackupCallBenchmarks
{
    private string _folder = "";
    private SaveStorage _storage = null!;
    private SaveStore _store = null!;
    private int _press;

    [Params(1, 10_000, LongLifeSave.FullLife)]
    public int Days { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));
        LongLifeSave.Make(_folder, Days);
        _storage = SaveStorage.Open(_folder, new MemoryLog());
        _store = new SaveStore();
        _store.Load(_storage.Backend.Load());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _storage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A press committed since the last backup, as in play: a backup follows a change.</summary>
    [IterationSetup]
    public void Press()
    {
        int n = ++_press;
        foreach (var key in DiskSave.PressKeys) _store.WriteInt(key, n);
        _store.Commit(_storage.Backend);
    }

    [IterationCleanup]
    public void WaitForTheWorker() => _storage.Backups!.Finish();

    [Benchmark]
    public string? TryMakeOnTheCallingThread() => _storage.Backups!.TryMake("benchmark");
}
