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

/// <summary>An ad service that also tells watchers (never the game's scripts) how each video ended.</summary>
public interface IAdOutcomes
{
    event Action<string, AdResult>? VideoEnded;
}
