using Daywage.Platform;

namespace Daywage.Life;

/// <summary>The life's record in a <see cref="MemoryBackend"/>: the record in play and its committed copy.</summary>
public sealed class MemoryLifeTables : IMemoryTables
{
    public LifeRecord Record { get; } = new();
    /// <summary>The record as committed: what a reopened game starts from.</summary>
    public StoredLifeRecord Stored { get; } = new();

    public bool HasUnsaved => Record.HasUnsaved;
    public void WriteUnsaved(bool everything) => Record.WriteUnsaved(Stored, everything);
    public void MarkSaved() => Record.MarkSaved();

    public IMemoryTables Reopened()
    {
        var reopened = new MemoryLifeTables();
        Stored.LoadInto(reopened.Record);
        reopened.Record.WriteUnsaved(reopened.Stored, everything: true);
        return reopened;
    }
}

/// <summary>The life's record of a save kept in memory.</summary>
public static class MemoryBackendLife
{
    extension(MemoryBackend backend)
    {
        /// <summary>The life's record of the game playing on this backend, written with each commit.</summary>
        public LifeRecord Life => backend.Tables<MemoryLifeTables>().Record;
        /// <summary>The record as committed: what a reopened game starts from.</summary>
        public StoredLifeRecord StoredLife => backend.Tables<MemoryLifeTables>().Stored;
    }
}
