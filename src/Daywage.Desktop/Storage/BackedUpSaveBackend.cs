using System.Diagnostics;
using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The SQLite save with rolling backups around its commits: one before a commit that erases the store
/// (a new game, while the disk still holds the old life) and one after a commit once ten minutes of play
/// went by since the last. The commits themselves pass through unchanged.
/// </summary>
public sealed class BackedUpSaveBackend : ISaveBackend
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    private readonly SqliteSaveBackend _save;
    private readonly SaveBackups _backups;
    private readonly TimeProvider _time;
    private long _lastBackup;

    internal BackedUpSaveBackend(SqliteSaveBackend save, SaveBackups backups, TimeProvider time)
    {
        _save = save;
        _backups = backups;
        _time = time;
        _lastBackup = time.GetTimestamp();
    }

    /// <summary>The time the last commit spent making a backup, for the frame figures.</summary>
    public TimeSpan LastBackupTime { get; private set; }

    public IEnumerable<KeyValuePair<string, SaveValue>> Load() => _save.Load();

    public void Commit(SaveChanges changes)
    {
        LastBackupTime = TimeSpan.Zero;
        if (changes.Erased) Backup("before a new game");
        _save.Commit(changes);
        if (!changes.IsEmpty && _time.GetElapsedTime(_lastBackup) >= Interval) Backup("ten minutes of play");
    }

    /// <summary>A backup outside the schedule (before a restore or an import); the schedule starts again from it.</summary>
    public string? Backup(string reason)
    {
        long started = Stopwatch.GetTimestamp();
        _lastBackup = _time.GetTimestamp();
        var path = _backups.TryMake(reason);
        LastBackupTime += Stopwatch.GetElapsedTime(started);
        return path;
    }

    public void Dispose() => _save.Dispose();
}
