using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The save of one data folder, ready for the engine: its backend, the game service's records and what the
/// player should be told about it on the first screen.
/// </summary>
public sealed class SaveStorage : IDisposable
{
    private SaveStorage(string folder, ISaveBackend backend, IGameServiceRecords records, LifeRecord life, string? notice)
    {
        Life = life;
        Folder = folder;
        Backend = backend;
        Records = records;
        Notice = notice;
    }

    public string Folder { get; }
    public ISaveBackend Backend { get; }
    public IGameServiceRecords Records { get; }
    /// <summary>The life's record, loaded with the save and committed with it.</summary>
    public LifeRecord Life { get; }
    /// <summary>A sentence for the first screen (kept-aside save, folder refusing writes), already logged; or null.</summary>
    public string? Notice { get; }
    /// <summary>Whether the save on disk is open for writing now; false while the game plays from memory.</summary>
    public bool OnDisk => Sqlite is { IsOpen: true };
    /// <summary>The save on disk, or null when saving is off for this run.</summary>
    public SqliteSaveBackend? Sqlite { get; private init; }
    /// <summary>The rolling backups of the save on disk, or null when saving is off for this run.</summary>
    public SaveBackups? Backups { get; private init; }

    /// <summary>
    /// Opens the save in <paramref name="dataDir"/>. Throws <see cref="SaveFolderInUseException"/> when another
    /// running game owns the folder. Otherwise it always returns something playable: a save the folder can't
    /// take yet is written once it can; if SQLite itself can't run, the game plays from memory.
    /// </summary>
    public static SaveStorage Open(string dataDir, IDiagnosticLog log) => Open(dataDir, log, TimeProvider.System);

    /// <param name="time">The clock of the backups' names and schedule.</param>
    public static SaveStorage Open(string dataDir, IDiagnosticLog log, TimeProvider time)
    {
        try
        {
            var backend = SqliteSaveBackend.Open(dataDir, log);
            var backups = new SaveBackups(backend, log, time);
            // The folder is ours now (the lock): a copy an import was checking when it stopped can go.
            IncomingSave.RemoveLeftovers(backend.Folder);
            // A save that opened cleanly is copied before the first tick can write to it.
            if (backend.IsOpen && backend.Notice is null && backend.Load().Any() && !backups.NewestHolds(backend.Load(), backend.Records))
            {
                backups.TryMake("at launch");
                backups.Finish(); // still opening, beside the window: no frame waits for it
            }
            backups.OpenReaderAhead();
            return new SaveStorage(backend.Folder, new BackedUpSaveBackend(backend, backups, time),
                backend.Records, backend.Life, backend.Notice) { Sqlite = backend, Backups = backups };
        }
        catch (Exception e) when (e is not SaveFolderInUseException and not SaveFolderLockException and not OutOfMemoryException)
        {
            string notice = $"Saving is off for this run ({e.Message}); progress will not be kept.";
            log.Write($"Save in {dataDir} unavailable: {e}");
            var memory = new MemoryBackend();
            return new SaveStorage(dataDir, memory, new MemoryGameServiceRecords(), memory.Life, notice);
        }
    }

    /// <summary>Before the last commit at exit: give another program's lock on the save a moment to go.</summary>
    public void PrepareForExit()
    {
        Sqlite?.WaitForLocks(TimeSpan.FromSeconds(3));
    }

    public void Dispose() => Backend.Dispose();
}
