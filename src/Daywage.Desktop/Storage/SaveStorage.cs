using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The save of one data folder, ready for the engine: its backend, the game service's records, the extras'
/// tables kept in it and what the player should be told about it on the first screen.
/// </summary>
public sealed class SaveStorage : IDisposable
{
    private SaveStorage(string folder, ISaveBackend backend, IGameServiceRecords records, IReadOnlyList<ISqliteTables> tables, string? notice)
    {
        Folder = folder;
        Backend = backend;
        Records = records;
        Tables = tables;
        Notice = notice;
    }

    public string Folder { get; }
    public ISaveBackend Backend { get; }
    public IGameServiceRecords Records { get; }
    /// <summary>The extras' tables, loaded with the save and committed with it.</summary>
    public IReadOnlyList<ISqliteTables> Tables { get; }
    /// <summary>A sentence for the first screen (kept-aside save, folder refusing writes), already logged; or null.</summary>
    public string? Notice { get; }
    /// <summary>Whether the save on disk is open for writing now; false while the game plays from memory.</summary>
    public bool OnDisk => Sqlite is { IsOpen: true };
    /// <summary>The save on disk, or null when saving is off for this run.</summary>
    public SqliteSaveBackend? Sqlite { get; private init; }
    /// <summary>The rolling backups of the save on disk, or null when saving is off for this run.</summary>
    public SaveBackups? Backups { get; private init; }

    /// <summary>The one of <see cref="Tables"/> of this type.</summary>
    public T TablesOf<T>() where T : class, ISqliteTables
    {
        for (int i = 0; i < Tables.Count; i++)
            if (Tables[i] is T found) return found;
        throw new InvalidOperationException($"The save keeps no {typeof(T).Name}.");
    }

    /// <summary>
    /// Opens the save in <paramref name="dataDir"/>. Throws <see cref="SaveFolderInUseException"/> when another
    /// running game owns the folder. Otherwise it always returns something playable: a save the folder can't
    /// take yet is written once it can; if SQLite itself can't run, the game plays from memory.
    /// </summary>
    /// <param name="tables">The extras' tables the save keeps, read from the file as it opens (see <see cref="ISqliteTables"/>).</param>
    public static SaveStorage Open(string dataDir, IDiagnosticLog log, IReadOnlyList<ISqliteTables> tables) =>
        Open(dataDir, log, tables, TimeProvider.System);

    /// <param name="time">The clock of the backups' names and schedule.</param>
    public static SaveStorage Open(string dataDir, IDiagnosticLog log, IReadOnlyList<ISqliteTables> tables, TimeProvider time)
    {
        try
        {
            var backend = SqliteSaveBackend.Open(dataDir, log, tables);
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
                backend.Records, tables, backend.Notice) { Sqlite = backend, Backups = backups };
        }
        catch (Exception e) when (e is not SaveFolderInUseException and not SaveFolderLockException and not OutOfMemoryException)
        {
            string notice = $"Saving is off for this run ({e.Message}); progress will not be kept.";
            log.Write($"Save in {dataDir} unavailable: {e}");
            // The tables go with each commit all the same, detached: what they hold counts as saved, as the keys' does.
            var memory = new MemoryBackend();
            foreach (var t in tables) memory.AddTables(t);
            return new SaveStorage(dataDir, memory, new MemoryGameServiceRecords(), tables, notice);
        }
    }

    /// <summary>Before the last commit at exit: give another program's lock on the save a moment to go.</summary>
    public void PrepareForExit()
    {
        Sqlite?.WaitForLocks(TimeSpan.FromSeconds(3));
    }

    public void Dispose() => Backend.Dispose();
}
