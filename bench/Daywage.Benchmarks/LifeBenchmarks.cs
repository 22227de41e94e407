using BenchmarkDotNet.Attributes;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>The "life" screen of a very long life: its first frame and its steady frames.</summary>
[MemoryDiagnoser]
public class LifeScreenBenchmarks
{
    public const int Days = 100_000;
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(seed: 1);
        PlayerStore.SetUpLiving(_game.Store);
        _game.Open(ScreenNames.game);
        _game.Life.Load(LongLife(Days), new LifeCounters { Started = true, StartedAt = DateTimeOffset.UtcNow, DaysLived = Days },
            Enumerable.Range(1, 12).Select(n => new PastLife(n, "Life " + n, 40 + n, n * 1000, n * 5000, LifeEnding.Died, DateTimeOffset.UtcNow)));
        _game.Open(LifeScreen.Name);
        _game.Ticks(120);
    }

    /// <summary>A fortune that climbs, crashes and climbs again, with vitals going up and down.</summary>
    public static IEnumerable<DayRow> LongLife(int days)
    {
        for (int d = 1; d <= days; d++)
        {
            int cash = (int)(d * 37L % 1_000_000) + (d % 997 == 0 ? 5_000_000 : 0);
            yield return new DayRow(d, 18 + d / 360, cash, d * 11, 20 + d % 80, 100 - d % 70);
        }
    }

    /// <summary>Building the screen and its first frame: the charts thinned from every recorded day.</summary>
    [Benchmark]
    public void FirstFrame() => _game.Open(LifeScreen.Name);

    [Benchmark]
    public void SteadyFrame() => _game.Tick();
}

/// <summary>A tick's commit to a real save.db, with and without a new day row in the life's record.</summary>
[MemoryDiagnoser]
public class LifeCommitBenchmarks
{
    private DiskSave _save = null!;
    private int _press, _day;

    [GlobalSetup]
    public void Setup()
    {
        _save = new DiskSave();
        _save.Life.BeginLife(DateTimeOffset.UtcNow, 18 * 360, new DayRow(0, 18, 0, 0, 100, 100));
        _save.Store.Commit(_save.Backend, evenIfUnchanged: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _save.Dispose();

    /// <summary>A press that counts (the counters row changes) but passes no day.</summary>
    [Benchmark(Baseline = true)]
    public void PressWithoutDay()
    {
        int n = ++_press;
        _save.WritePress(n);
        _save.Life.Counters.EarnPresses = n;
        _save.Life.CountersChanged();
        _save.Store.Commit(_save.Backend);
    }

    /// <summary>A paid work press: the same, and the new day's row.</summary>
    [Benchmark]
    public void PressWithDay()
    {
        int n = ++_press;
        _save.WritePress(n);
        _save.Life.Counters.JobPresses = n;
        int day = ++_day;
        _save.Life.AddDay(new DayRow(day, 18 + day / 360, n, n, 100, 100));
        _save.Store.Commit(_save.Backend);
    }
}
