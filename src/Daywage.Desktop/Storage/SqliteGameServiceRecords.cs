using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Unlocked achievements and best scores, in their own table of save.db so that a new game keeps them.
/// Each change is written at once; one that can't be written stays in memory and rides along with the next
/// save commit that goes through.
/// </summary>
public sealed class SqliteGameServiceRecords : IGameServiceRecords
{
    private readonly SqliteSaveBackend _backend;
    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _best = new(StringComparer.Ordinal);

    internal SqliteGameServiceRecords(SqliteSaveBackend backend) => _backend = backend;

    public IReadOnlyCollection<string> Unlocked => _unlocked;
    public IReadOnlyDictionary<string, long> BestScores => _best;
    internal bool HasUnsaved { get; private set; }

    public void Unlock(string achievementId)
    {
        if (!_unlocked.Add(achievementId)) return;
        Write(SqliteSaveBackend.AchievementKind, achievementId, null);
    }

    public void SetBest(string boardId, long score)
    {
        if (_best.TryGetValue(boardId, out var old) && old == score) return;
        _best[boardId] = score;
        Write(SqliteSaveBackend.BestScoreKind, boardId, score);
    }

    private void Write(string kind, string id, long? score)
    {
        if (!_backend.TryWriteRecord(kind, id, score)) HasUnsaved = true;
    }

    internal void Fill(IEnumerable<(string Kind, string Id, long? Score)> rows)
    {
        _unlocked.Clear();
        _best.Clear();
        // Kinds this game does not know are left alone, as unknown save keys are.
        foreach (var (kind, id, score) in rows)
        {
            if (kind == SqliteSaveBackend.AchievementKind) _unlocked.Add(id);
            else if (kind == SqliteSaveBackend.BestScoreKind && score is { } s) _best[id] = s;
        }
    }

    internal void MarkAllUnsaved() => HasUnsaved = true;
    internal void MarkSaved() => HasUnsaved = false;

    internal void WriteAll(SqliteSaveBackend.Statements sql)
    {
        foreach (var id in _unlocked) sql.PutRecord(SqliteSaveBackend.AchievementKind, id, null);
        foreach (var (id, score) in _best) sql.PutRecord(SqliteSaveBackend.BestScoreKind, id, score);
    }
}
