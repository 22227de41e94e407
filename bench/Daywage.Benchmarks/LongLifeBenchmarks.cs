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
    private string _template = "", _folder = "";
    private SaveStorage _storage = null!;
    private SaveStore _store = null!;
    private int _press;

    [Params(1, 10_000, LongLifeSave.FullLife)]
    public int Days { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _template = Temporary();
        LongLifeSave.Make(_template, Days);
        // The launch's backup, so each open finds a newest backup that holds the same life, as most launches do.
        DesktopSave.Open(_template, new MemoryLog()).Dispose();
        _folder = CopyOfTemplate();
        _storage = DesktopSave.Open(_folder, new MemoryLog());
        _store = new SaveStore();
        _store.Load(_storage.Backend.Load());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _storage.Dispose();
        Directory.Delete(_folder, recursive: true);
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
        _storage.Backups!.TryMake("benchmark");
        _storage.Backups.Finish();
    }

    /// <summary>A paid work press: its values, the counters and the new day's row.</summary>
    [Benchmark]
    public void CommitPressWithDay()
    {
        int n = ++_press;
        foreach (var key in DiskSave.PressKeys) _store.WriteInt(key, n);
        var life = _storage.Life;
        life.Counters.JobPresses++;
        life.AddDay(new DayRow(life.Days[^1].Day + 1, 85, n, n, 100, 100));
        _store.Commit(_storage.Backend);
    }

    private string CopyOfTemplate()
    {
        string folder = Temporary();
        foreach (var file in Directory.EnumerateFiles(_template, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, Path.GetRelativePath(_template, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return folder;
    }

    private static string Temporary() => Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));
}
