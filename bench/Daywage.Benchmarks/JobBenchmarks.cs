using BenchmarkDotNet.Attributes;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform.Widgets;

namespace Daywage.Benchmarks;

/// <summary>A work press with its tick on the legal jobs screen.</summary>
[MemoryDiagnoser]
public class JobBenchmarks
{
    private HeadlessGame _game = null!;
    private Button _work = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = JobScreenFrameBenchmarks.Living();
        foreach (var k in new[] { SaveKeys.Basshos, SaveKeys.Basment, SaveKeys.BasMath, SaveKeys.Basinst })
            _game.Store.WriteInt(k, 1);
        _game.Open(ScreenNames.jobbs);
        _work = _game.Screen.ButtonRunning(_game.Screen.All<JobScript>().Single(j => j.Row == JobTable.loader_money));
    }

    /// <summary>A loader press (wage, business cycle, calendar, rent, strain), its frame steps and its commit.</summary>
    [Benchmark]
    public void WorkPressOnJobbs()
    {
        // Keep the player young, the rent running and the cash under the ladder, so every press is alike.
        var s = _game.Store;
        s.WriteInt(SaveKeys.hodov, 18);
        s.WriteInt(SaveKeys.timebas, 0);
        s.WriteInt(SaveKeys.Money, 0);
        _game.Click(_work);
    }
}

/// <summary>Frames with no input on the job, body, death and arrest screens.</summary>
[MemoryDiagnoser]
public class JobScreenFrameBenchmarks
{
    private HeadlessGame _game = null!;

    [Params("jobbs", "criminaljobbs", "Eat", "health", "work", "Dead", "Arest")]
    public string Screen { get; set; } = "jobbs";

    [GlobalSetup]
    public void Setup()
    {
        _game = Living();
        _game.Store.WriteInt(SaveKeys.Money, 123456);
        _game.Store.WriteInt(SaveKeys.Basinst, 1);
        _game.Open(Screen);
        _game.Ticks(3);
    }

    internal static HeadlessGame Living()
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.currentHealth, int.MaxValue / 2);
        game.Store.WriteInt(SaveKeys.currentEat, int.MaxValue / 2);
        game.Store.WriteInt(SaveKeys.hodov, 18);
        return game;
    }

    [Benchmark]
    public void SteadyFrame() => _game.Tick();
}
