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
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromMinutes(10);

    private readonly SqliteSaveBackend _save;
    private readonly SaveBackups _backups;
    private readonly TimeProvider _time;
    private long _lastBackup;
    private bool _eraseBackedUp;

    internal BackedUpSaveBackend(SqliteSaveBackend save, SaveBackups backups, TimeProvider time)
    {
        _save = save;
        _backups = backups;
        _time = time;
        _lastBackup = time.GetTimestamp();
    }

    /// <summary>Play between two scheduled backups; shorter only for measuring.</summary>
    public TimeSpan Interval { get; set; } = DefaultInterval;
    /// <summary>Backups made through this backend, so the frame figures can tell the frames that made one.</summary>
    public int BackupCount { get; private set; }
    /// <summary>The longest time a backup held up its caller (the copy into memory), for the frame figures.</summary>
    public TimeSpan LongestBackupCall { get; private set; }

    public IEnumerable<KeyValuePair<string, SaveValue>> Load() => _save.Load();

    public void Commit(SaveChanges changes)
    {
        _backups.WriteWorkerLines();
        // A commit that failed is retried with the same erase; the old life was copied the first time.
        if (changes.Erased && !_eraseBackedUp)
        {
            Backup("before a new game");
            _eraseBackedUp = true;
        }
        _save.Commit(changes);
        _eraseBackedUp = false;
        if (!changes.IsEmpty && _time.GetElapsedTime(_lastBackup) >= Interval) Backup("ten minutes of play");
    }

    /// <summary>A backup outside the schedule (before a restore or an import); the schedule starts again from it.</summary>
    public string? Backup(string reason)
    {
        _lastBackup = _time.GetTimestamp();
        BackupCount++;
        long started = Stopwatch.GetTimestamp();
        var path = _backups.TryMake(reason);
        var took = Stopwatch.GetElapsedTime(started);
        if (took > LongestBackupCall) LongestBackupCall = took;
        return path;
    }

    public void Dispose()
    {
        // Backups still on their way to the disk are finished first, and their readers of the save closed.
        _backups.Dispose();
        _save.Dispose();
    }
}
