using Daywage.Platform;

namespace Daywage.Desktop;

/// <summary>Where a data folder's save and game-service records are kept.</summary>
internal sealed class SaveStorage : IDisposable
{
    private SaveStorage(ISaveBackend backend, IGameServiceRecords records, string? openNotice)
    {
        Backend = backend;
        Records = records;
        OpenNotice = openNotice;
    }

    public ISaveBackend Backend { get; }
    public IGameServiceRecords Records { get; }
    /// <summary>Something the player should hear about at start (a save that had to be set aside), or null.</summary>
    public string? OpenNotice { get; }

    /// <summary>Opens the storage of a data folder. Throws when the folder cannot be used (e.g. another process owns it).</summary>
    public static SaveStorage Open(string dataDir)
    {
        // The on-disk store replaces these two lines; until then the game keeps its save in memory.
        ISaveBackend backend = new MemoryBackend();
        IGameServiceRecords records = new MemoryGameServiceRecords();
        _ = dataDir;
        return new SaveStorage(backend, records, null);
    }

    public void Dispose() => Backend.Dispose();
}
