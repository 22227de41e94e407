using System.Diagnostics;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>
/// A small tmpfs of its own, which the test can turn read-only or fill up. Root alone can't be stopped by
/// file modes, so a real read-only or full file system is the honest way to refuse writes.
/// </summary>
internal sealed class TmpfsFolder : IDisposable
{
    private readonly string _filler;

    public TmpfsFolder(int kilobytes = 1024)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "daywage-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        _filler = System.IO.Path.Combine(Path, "filler");
        string? error = Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
        if (error is not null) throw new InvalidOperationException("mount failed: " + error);
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, "save.db");

    public void MakeReadOnly() => Remount("ro");
    public void MakeWritable() => Remount("rw");

    /// <summary>Writes a file until the file system has no room left, or only <paramref name="leaveKilobytes"/>.</summary>
    public void Fill(int leaveKilobytes = 0)
    {
        using var f = new FileStream(_filler, FileMode.Create);
        var block = new byte[4096];
        var drive = new DriveInfo(Path);
        try { while (drive.AvailableFreeSpace >= leaveKilobytes * 1024L + block.Length) { f.Write(block); f.Flush(); } }
        catch (IOException) { }
    }

    public long FreeBytes => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>
    /// Deletes the filler and waits until its room is free again. A process another test starts at the moment
    /// the filler is open holds it too until that process runs its program, and the room comes back only then.
    /// </summary>
    public void Unfill()
    {
        long filled = new FileInfo(_filler).Length;
        long before = FreeBytes;
        File.Delete(_filler);
        var clock = Stopwatch.StartNew();
        while (FreeBytes < before + filled)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The filler's room never came back.");
            Thread.Sleep(5);
        }
    }

    private void Remount(string mode)
    {
        string? error = Mount("-o", "remount," + mode, Path);
        if (error is not null) throw new InvalidOperationException($"remount {mode} failed: {error}");
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static string? Mount(params string[] args) => Run("mount", args);

    /// <summary>Null on success, else what the command said.</summary>
    private static string? Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux to mount a tmpfs";
        try { new TmpfsFolder(64).Dispose(); return null; }
        catch (InvalidOperationException e) { return "needs permission to mount a tmpfs (root): " + e.Message; }
    });

    /// <summary>A window test driven by xdotool on a tmpfs of its own; says why not where either is missing.</summary>
    public sealed class PointerFactAttribute : Xunit.FactAttribute
    {
        public PointerFactAttribute()
        {
            Skip = WhyNot.Value ?? new Tests.PointerFactAttribute().Skip;
        }
    }

    /// <summary>A fact that runs only where a tmpfs can be mounted, and says why not elsewhere.</summary>
    public sealed class FactAttribute : Xunit.FactAttribute
    {
        public FactAttribute()
        {
            if (WhyNot.Value is { } why) Skip = why;
        }
    }

    public sealed class TheoryAttribute : Xunit.TheoryAttribute
    {
        public TheoryAttribute()
        {
            if (WhyNot.Value is { } why) Skip = why;
        }
    }
}
