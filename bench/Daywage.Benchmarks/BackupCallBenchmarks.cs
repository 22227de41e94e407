using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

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
    private OpenedSave _save = null!;
    private int _press;

    [Params(1, 10_000, LongLifeSave.FullLife)]
    public int Days { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = LongLifeSave.NewFolder();
        LongLifeSave.Make(folder, Days);
        _save = new OpenedSave(folder);
    }

    [GlobalCleanup]
    public void Cleanup() => _save.Dispose();

    /// <summary>A press committed since the last backup, as in play: a backup follows a change.</summary>
    [IterationSetup]
    public void Press()
    {
        _save.WritePress(++_press);
        _save.Store.Commit(_save.Storage.Backend);
    }

    [IterationCleanup]
    public void WaitForTheWorker() => _save.Storage.Backups!.Finish();

    [Benchmark]
    public string? TryMakeOnTheCallingThread() => _save.Storage.Backups!.TryMake("benchmark");
}
