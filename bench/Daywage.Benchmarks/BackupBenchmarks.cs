using BenchmarkDotNet.Attributes;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop;
using Daywage.Platform;

namespace Daywage.Benchmarks;

/// <summary>One rolling backup of a save with every key written: copy, check, rename and prune.</summary>
[MemoryDiagnoser]
public class BackupBenchmarks
{
    private string _folder = "";
    private SaveStorage _storage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "daywage-bench-" + Guid.NewGuid().ToString("N"));
        _storage = DesktopSave.Open(_folder, new MemoryLog());
        var store = new SaveStore();
        int n = 0;
        foreach (var (key, type) in SaveKeys.All)
        {
            n++;
            if (type == SaveKeyType.Int) store.WriteInt(key, n * 1000);
            else if (type == SaveKeyType.Float) store.WriteFloat(key, n);
            else store.WriteText(key, "Text of " + key);
        }
        store.Commit(_storage.Backend);
        _storage.Records.Unlock("achievement_first");
        _storage.Records.SetBest("board", 123456);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _storage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The whole backup: the copy into memory and the worker's write, check, rename and prune.</summary>
    [Benchmark]
    public void WholeBackup()
    {
        _storage.Backups!.TryMake("benchmark");
        _storage.Backups.Finish();
    }
}
