using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Daywage.Core;

namespace Daywage.Benchmarks;

/// <summary>
/// A press's commit at the pace of play (one per 60-Hz frame, as while a countdown runs), with the save's
/// background journal sync running beside it as in the game. A tight loop of commits keeps the sync busy all
/// the time and shows its contention, not what a player's press pays.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
public class SqliteCommitAtPlayRateBenchmarks
{
    // A lighter press than a work press: cash, day, health and the business timer.
    private static readonly string[] FrameKeys = [SaveKeys.Money, SaveKeys.dney, SaveKeys.currentHealth, SaveKeys.timebas];

    private DiskSave _save = null!;
    private int _press;

    [GlobalSetup]
    public void Setup()
    {
        _save = new DiskSave();
    }

    [GlobalCleanup]
    public void Cleanup() => _save.Dispose();

    [IterationSetup]
    public void NextFrame() => Thread.Sleep(16);

    [Benchmark]
    public void PressAtSixtyFramesASecond()
    {
        _save.WritePress(++_press, FrameKeys);
        _save.Store.Commit(_save.Backend);
    }
}
