namespace Daywage.Platform;

/// <summary>
/// Data a feature keeps beside the save's keys (the life's record). The backend writes it in the same
/// transaction as the keys, so a crash never leaves the two disagreeing.
/// </summary>
public interface ISaveCompanion
{
    /// <summary>Something waits to be written, even when no key changed this tick.</summary>
    bool HasUnsaved { get; }

    /// <summary>
    /// Sees the tick's changes just before they go to the backend. A failed commit hands the same changes
    /// (and more) again at the retry, so this must not count anything twice.
    /// </summary>
    void BeforeCommit(SaveChanges changes);
}

/// <summary>
/// Tables an extra keeps beside the save's keys, in the save itself. The backend writes them inside each
/// commit's transaction, after the keys, and tells them when the transaction went through; a failed commit
/// leaves them unsaved for the retry.
/// </summary>
public interface ISaveTables
{
    bool HasUnsaved { get; }

    /// <summary>Writes what is unsaved; with <paramref name="everything"/>, all of it (a save written anew).</summary>
    void WriteUnsaved(bool everything);

    /// <summary>The commit went through: what was written is saved.</summary>
    void MarkSaved();
}

/// <summary>Tables an extra keeps in a <see cref="MemoryBackend"/>: in memory, as committed.</summary>
public interface IMemoryTables : ISaveTables
{
    /// <summary>What a game opening the save anew would find: only what was committed.</summary>
    IMemoryTables Reopened();
}

/// <summary>An ad service that also tells watchers (never the game's scripts) how each video ended.</summary>
public interface IAdOutcomes
{
    event Action<string, AdResult>? VideoEnded;
}
