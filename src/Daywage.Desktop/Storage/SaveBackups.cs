using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>One backup as the restore list shows it.</summary>
public sealed record BackupEntry(string Path, DateTimeOffset MadeAt, string Name, int Age, int Cash, int Bank);

/// <summary>
/// Rolling backups of the save in backups/ of the data folder. Each is a checked whole copy (see
/// <see cref="SaveCopy"/>); the newest 10 are kept, plus the newest of each of the last 7 days.
/// </summary>
/// <remarks>
/// The caller's thread (the frame loop) only pins the save as committed at that moment (a read transaction on
/// a read-only connection kept between backups, see <see cref="SaveSnapshot"/>); a worker copies that moment
/// out, writes it to disk, checks it and prunes (the copy grows with a long life, the file syncs take a few
/// milliseconds on a fast disk and far more on a slow one), one backup after another. So a backup taken just
/// before a commit that replaces or erases the life still holds the life before it. The worker's log lines
/// wait for the frame loop, so the log is only ever written from one thread.
/// </remarks>
public sealed partial class SaveBackups : IDisposable
{
    public const string FolderName = "backups";
    public const int KeepNewest = 10;
    public const int KeepDays = 7;

    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    private readonly SqliteSaveBackend _backend;
    private readonly IDiagnosticLog _log;
    private readonly TimeProvider _time;
    private readonly ConcurrentQueue<string> _workerLines = new();
    private readonly HashSet<string> _reserved = new(StringComparer.Ordinal);
    private Task _writing = Task.CompletedTask;
    // The reader kept between backups, so pinning costs no open; a backup asked for while another still waits
    // for its copy opens one more, closed again when it is done.
    private SaveSnapshot? _spare;
    private volatile bool _closed;

    internal SaveBackups(SqliteSaveBackend backend, IDiagnosticLog log, TimeProvider time)
    {
        _backend = backend;
        _log = log;
        _time = time;
        Folder = System.IO.Path.Combine(backend.Folder, FolderName);
    }

    public string Folder { get; }

    /// <summary>
    /// Takes a backup now; it reaches the disk shortly after (see <see cref="Finish"/>). A folder that refuses
    /// it (full, read-only) costs one log line and nothing else: the game plays on. Returns the path the
    /// backup is written to, or null when not even the copy could be taken.
    /// </summary>
    public string? TryMake(string reason)
    {
        WriteWorkerLines();
        if (_closed || !_backend.IsOpen) return null;
        SaveSnapshot? snapshot = null;
        try
        {
            snapshot = Interlocked.Exchange(ref _spare, null) ?? SaveSnapshot.Open(_backend.FilePath);
            snapshot.Pin();
            if (snapshot.Values == 0)
            {
                // A save without a single value is no life to go back to (a folder just set up, or emptied).
                KeepSpare(snapshot);
                return null;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            snapshot?.Dispose();
            _log.Write($"Backup skipped ({reason}): {e.Message}");
            return null;
        }
        string path = FreeName(_time.GetUtcNow());
        lock (_reserved) _reserved.Add(path);
        _writing = _writing.ContinueWith(_ => WriteOut(snapshot, path, reason), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
        return path;
    }

    /// <summary>
    /// Opens the reader the next backup pins, on the worker, unless one is kept: the first backup of a run
    /// then costs the frame loop no open of a connection (a few hundred microseconds) either.
    /// </summary>
    internal void OpenReaderAhead()
    {
        if (_closed || !_backend.IsOpen || Volatile.Read(ref _spare) is not null) return;
        string file = _backend.FilePath;
        _writing = _writing.ContinueWith(_ =>
        {
            // Not now: the backup that needs it opens one itself, and says why when it can't.
            try { KeepSpare(SaveSnapshot.Open(file)); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until every backup taken is on disk (or skipped), and logs what the worker has to say.</summary>
    public void Finish()
    {
        _writing.Wait();
        lock (_reserved) _reserved.Clear();
        WriteWorkerLines();
    }

    /// <summary>Hands the worker's lines to the log; called on the frame loop.</summary>
    internal void WriteWorkerLines()
    {
        while (_workerLines.TryDequeue(out var line)) _log.Write(line);
    }

    private void WriteOut(SaveSnapshot? snapshot, string path, string reason)
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        try
        {
            // Copied out first, so the save's journal is held back no longer than it takes.
            memory.Open();
            snapshot!.CopyInto(memory);
            KeepSpare(snapshot);
            snapshot = null;
            long size = Size(memory);
            Directory.CreateDirectory(Folder);
            // Pruned first, with a place kept for this one, so the old backups give back their room before
            // the new one needs it.
            Prune(making: true);
            long free = new DriveInfo(Folder).AvailableFreeSpace;
            long needed = size + SaveRoom(size);
            if (free < needed)
            {
                _workerLines.Enqueue($"Backup skipped ({reason}): {free / 1024} kB free, and the save needs "
                    + $"{SaveRoom(size) / 1024} kB of room to go on saving besides the backup's {size / 1024} kB.");
                return;
            }
            SaveCopy.Write(memory.BackupDatabase, path, _backend.Tables);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _workerLines.Enqueue($"Backup skipped ({reason}): {e.Message}");
        }
        finally
        {
            snapshot?.Dispose();
            memory.Dispose();
        }
    }

    /// <summary>Keeps a reader done with for the next backup, unless one is kept already or the save is closing.</summary>
    private void KeepSpare(SaveSnapshot snapshot)
    {
        snapshot.LetGo();
        if (_closed || Interlocked.CompareExchange(ref _spare, snapshot, null) is not null) snapshot.Dispose();
    }

    /// <summary>
    /// Finishes every backup taken and closes the readers; before the save itself closes, whose connection
    /// must be the last of the process's on the file.
    /// </summary>
    public void Dispose()
    {
        Finish();
        _closed = true;
        Interlocked.Exchange(ref _spare, null)?.Dispose();
    }

    /// <summary>
    /// The room a backup must leave on the disk for the save itself: several times its size (its journal
    /// and growth), and never less than a megabyte. The save matters more than any copy of it.
    /// </summary>
    internal static long SaveRoom(long saveBytes) => Math.Max(4 * saveBytes, 1L << 20);

    private static long Size(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = "SELECT page_count * page_size FROM pragma_page_count(), pragma_page_size()";
        return (long)c.ExecuteScalar()!;
    }

    /// <summary>
    /// Whether the newest backup holds exactly these values and records, so a launch after no play does not
    /// push an older, different backup out of the newest ten with a copy of the same life.
    /// </summary>
    internal bool NewestHolds(IEnumerable<KeyValuePair<string, SaveValue>> rows, IGameServiceRecords records)
    {
        Finish();
        var files = Files();
        if (files.Count == 0) return false;
        var content = new SaveContent(_backend.Tables) { Keep = false };
        if (SaveFileCheck.CheckFile(files[0].Path, content) is not null) return false;
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        foreach (var (key, value) in rows) values[key] = value;
        if (values.Count != content.Rows.Count) return false;
        foreach (var (key, value) in content.Rows)
            if (!values.TryGetValue(key, out var mine) || mine != value) return false;
        var unlocked = new HashSet<string>(records.Unlocked, StringComparer.Ordinal);
        int best = 0;
        foreach (var (kind, id, score) in content.Records)
        {
            if (kind == SqliteSaveBackend.AchievementKind && !unlocked.Remove(id)) return false;
            if (kind == SqliteSaveBackend.BestScoreKind && (!records.BestScores.TryGetValue(id, out var s) || s != score)) return false;
            if (kind == SqliteSaveBackend.BestScoreKind) best++;
        }
        return unlocked.Count == 0 && best == records.BestScores.Count;
    }

    /// <summary>The backups that pass the load's check, newest first; temporary and damaged files are never listed.</summary>
    public IReadOnlyList<BackupEntry> List()
    {
        Finish();
        var list = new List<BackupEntry>();
        foreach (var (path, madeAt) in Files())
        {
            var content = new SaveContent(_backend.Tables) { Keep = false };
            // A file with no value (an empty one under a backup's name) is no life to go back to.
            if (SaveFileCheck.CheckFile(path, content) is not null || content.Rows.Count == 0) continue;
            list.Add(new BackupEntry(path, madeAt, content.ReadText(SaveKeys.nuha), content.ReadInt(SaveKeys.hodov),
                content.ReadInt(SaveKeys.Money), content.ReadInt(SaveKeys.BankMoney)));
        }
        return list;
    }

    /// <summary>
    /// Keeps the newest <see cref="KeepNewest"/> and the newest of each of the last <see cref="KeepDays"/>
    /// local calendar days (today and the six before); removes the rest and any temporary file a stop left.
    /// Backups dated after now (made while the clock was wrong) count as older than every other, so they
    /// never push out the ones made today.
    /// </summary>
    /// <param name="making">A backup is about to be made now: it takes one of the places.</param>
    public void Prune(bool making = false)
    {
        var now = _time.GetUtcNow();
        var files = Files();
        // Stable: the future ones keep their own order behind the rest.
        var ranked = files.Where(f => f.MadeAt <= now).Concat(files.Where(f => f.MadeAt > now)).ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        int newest = making ? KeepNewest - 1 : KeepNewest;
        for (int i = 0; i < ranked.Count && i < newest; i++) keep.Add(ranked[i].Path);
        var zone = _time.LocalTimeZone;
        var today = TimeZoneInfo.ConvertTime(now, zone).Date;
        var daysSeen = new HashSet<DateTime>();
        if (making) daysSeen.Add(today);
        foreach (var (path, madeAt) in ranked)
        {
            var day = TimeZoneInfo.ConvertTime(madeAt, zone).Date;
            if ((today - day).TotalDays is >= 0 and < KeepDays && daysSeen.Add(day)) keep.Add(path);
        }
        foreach (var (path, _) in files)
            if (!keep.Contains(path)) SaveCopy.Remove(path);
        if (!Directory.Exists(Folder)) return;
        // The copy's temporary name and whatever SQLite kept beside it (-journal, -wal, -shm) when a stop came.
        foreach (var stale in Directory.EnumerateFiles(Folder, "*" + SaveCopy.TemporarySuffix + "*"))
            if (!Reserved(stale[..(stale.IndexOf(SaveCopy.TemporarySuffix, StringComparison.Ordinal))]))
                SaveCopy.Remove(stale);
    }

    /// <summary>The backup files by their names' times, newest first.</summary>
    private List<(string Path, DateTimeOffset MadeAt)> Files()
    {
        var files = new List<(string, DateTimeOffset, int)>();
        if (!Directory.Exists(Folder)) return [];
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var match = BackupName().Match(System.IO.Path.GetFileName(path));
            if (!match.Success) continue;
            // A pipe under a backup's name would hold up whatever opened it to read, for good.
            if (RegularFile.Judge(path) is not null) continue;
            if (!DateTime.TryParseExact(match.Groups[1].Value, StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
                continue;
            // A second backup in the same millisecond carries a number: -2 came after the plain name.
            int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
            files.Add((path, new DateTimeOffset(utc, TimeSpan.Zero), n));
        }
        files.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : b.Item3.CompareTo(a.Item3));
        return files.ConvertAll(f => (f.Item1, f.Item2));
    }

    private string FreeName(DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        string path = System.IO.Path.Combine(Folder, $"save-{stamp}.db");
        for (int n = 2; File.Exists(path) || Reserved(path); n++)
            path = System.IO.Path.Combine(Folder, $"save-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.db");
        return path;
    }

    private bool Reserved(string path)
    {
        lock (_reserved) return _reserved.Contains(path);
    }

    // UTC in the name: the order never depends on the clock's zone or a change to summer time.
    [GeneratedRegex(@"^save-(\d{8}-\d{6}-\d{3})(?:-(\d+))?\.db$")]
    private static partial Regex BackupName();
}
