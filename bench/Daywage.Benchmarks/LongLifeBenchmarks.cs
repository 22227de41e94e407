using BenchmarkDotNet.Attributes;
using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Desktop;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>
/// A long life costs what a new one does: opening the save (the load's checks and the record read, plus
/// the launch's comparison with the newest backup), one rolling backup, and a press's commit, for a life of
/// one day, ten thousand days and the longest a player can live.
/// </summary>
[MemoryDiagnoser]
public class LongLifeBenchmarks
{
    private string _template = "";
    private OpenedSave _save = null!;
    private int _press;

    [Params(1, 10_000, LongLifeSave.FullLife)]
    public int Days { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _template = LongLifeSave.NewFolder();
        LongLifeSave.Make(_template, Days);
        // The launch's backup, so each open finds a newest backup that holds the same life, as most launches do.
        DesktopSave.Open(_template, new MemoryLog()).Dispose();
        _save = new OpenedSave(CopyOfTemplate());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _save.Dispose();
        Directory.Delete(_template, recursive: true);
    }

    /// <summary>Opening a copy of the save and its backups as the game does at start, then closing it.</summary>
    [Benchmark]
    public int Open()
    {
        string folder = CopyOfTemplate();
        int days;
        using (var storage = DesktopSave.Open(folder, new MemoryLog()))
            days = storage.Life.Days.Count;
        Directory.Delete(folder, recursive: true);
        return days;
    }

    /// <summary>One rolling backup: the copy in memory, then the worker's write, check, rename and prune.</summary>
    [Benchmark]
    public void Backup()
    {
        _save.Storage.Backups!.TryMake("benchmark");
        _save.Storage.Backups.Finish();
    }

    /// <summary>A paid work press: its values, the counters and the new day's row.</summary>
    [Benchmark]
    public void CommitPressWithDay()
    {
        int n = ++_press;
        _save.WritePress(n);
        var life = _save.Storage.Life;
        life.Counters.JobPresses++;
        life.AddDay(new DayRow(life.Days[^1].Day + 1, 85, n, n, 100, 100));
        _save.Store.Commit(_save.Storage.Backend);
    }

    private string CopyOfTemplate()
    {
        string folder = LongLifeSave.NewFolder();
        foreach (var file in Directory.EnumerateFiles(_template, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, Path.GetRelativePath(_template, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return folder;
    }
}
