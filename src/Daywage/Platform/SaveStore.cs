namespace Daywage.Platform;

/// <summary>The one type a save key holds for good.</summary>
public enum SaveKeyType { Int, Float, Text }

/// <summary>One stored value; which field counts follows <see cref="Type"/>.</summary>
public readonly record struct SaveValue(SaveKeyType Type, int Int, float Float, string Text)
{
    public static SaveValue Of(int v) => new(SaveKeyType.Int, v, 0f, "");
    public static SaveValue Of(float v) => new(SaveKeyType.Float, 0, v, "");
    public static SaveValue Of(string v) => new(SaveKeyType.Text, 0, 0f, v);
}

/// <summary>What changed since the last commit: an erase (if any) first, then the values to store.</summary>
public sealed class SaveChanges
{
    private readonly List<KeyValuePair<string, SaveValue>> _entries = new(100);
    public bool Erased { get; internal set; }
    public IReadOnlyList<KeyValuePair<string, SaveValue>> Entries => _entries;
    public bool IsEmpty => !Erased && _entries.Count == 0;
    internal void Clear() { Erased = false; _entries.Clear(); }
    internal void Add(string key, SaveValue value) => _entries.Add(new(key, value));
}

/// <summary>Persists the store. Commit must be atomic: all of one tick's changes or none.</summary>
public interface ISaveBackend : IDisposable
{
    IEnumerable<KeyValuePair<string, SaveValue>> Load();
    void Commit(SaveChanges changes);
}

/// <summary>The game's memory: an in-memory typed map that tracks what changed since the last commit.</summary>
public sealed class SaveStore
{
    private readonly IReadOnlyDictionary<string, SaveKeyType> _keys;
    private readonly Dictionary<string, SaveValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly SaveChanges _pending = new();
    private bool _erased;

    /// <summary>A store of the game's own keys (see <see cref="DefaultKeys"/>).</summary>
    public SaveStore()
        : this(DefaultKeys ?? throw new InvalidOperationException("No key table to build the store with."))
    {
    }

    /// <param name="keys">Every key the store may hold, with its type: writes of any other throw.</param>
    public SaveStore(IReadOnlyDictionary<string, SaveKeyType> keys) => _keys = keys;

    /// <summary>The key table of a store built without one; the game's assembly hands its own when it loads.</summary>
    public static IReadOnlyDictionary<string, SaveKeyType>? DefaultKeys { get; set; }

    /// <summary>The type of a key of this store, or null for a key it does not hold.</summary>
    public SaveKeyType? TypeOf(string key) => _keys.TryGetValue(key, out var t) ? t : null;

    /// <summary>Raised by EraseAll, so guards that restore values know a new game began.</summary>
    public int EraseCount { get; private set; }
    /// <summary>Raised by ReplaceAll, so watchers that follow the values from tick to tick read them all again.</summary>
    public int ReplaceCount { get; private set; }

    public int ReadInt(string key) => _values.TryGetValue(key, out var v) && v.Type == SaveKeyType.Int ? v.Int : 0;
    public float ReadFloat(string key) => _values.TryGetValue(key, out var v) && v.Type == SaveKeyType.Float ? v.Float : 0f;
    public string ReadText(string key) => _values.TryGetValue(key, out var v) && v.Type == SaveKeyType.Text ? v.Text : "";

    public void WriteInt(string key, int value)
    {
        Require(key, SaveKeyType.Int);
        if (ReadInt(key) == value) return; // the same value (or a default on an absent key) is no change
        Set(key, SaveValue.Of(value));
    }

    public void WriteFloat(string key, float value)
    {
        Require(key, SaveKeyType.Float);
        if (ReadFloat(key).Equals(value)) return;
        Set(key, SaveValue.Of(value));
    }

    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Require(key, SaveKeyType.Text);
        if (string.Equals(ReadText(key), value, StringComparison.Ordinal)) return;
        Set(key, SaveValue.Of(value));
    }

    public void EraseAll()
    {
        _values.Clear();
        _dirty.Clear();
        _erased = true;
        EraseCount++;
    }

    /// <summary>Whether anything waits to be committed.</summary>
    public bool HasChanges => _erased || _dirty.Count > 0;

    /// <summary>Hands this tick's changes to the backend; nothing happens when nothing changed.</summary>
    /// <param name="evenIfUnchanged">Commit anyway: data kept beside the store waits to be written.</param>
    public void Commit(ISaveBackend backend, bool evenIfUnchanged = false)
    {
        if (!HasChanges && !evenIfUnchanged) return;
        var changes = PeekChanges();
        backend.Commit(changes);
        MarkCommitted();
    }

    /// <summary>The pending changes, without clearing them (a failed commit keeps them for the retry).</summary>
    public SaveChanges PeekChanges()
    {
        _pending.Clear();
        _pending.Erased = _erased;
        foreach (var key in _dirty)
            if (_values.TryGetValue(key, out var v)) _pending.Add(key, v);
        return _pending;
    }

    public void MarkCommitted()
    {
        _dirty.Clear();
        _erased = false;
    }

    /// <summary>Fills the store from a backend at start; loaded values are not changes.</summary>
    public void Load(IEnumerable<KeyValuePair<string, SaveValue>> entries)
    {
        foreach (var (key, value) in entries)
            if (TypeOf(key) == value.Type) _values[key] = value;
    }

    /// <summary>
    /// Puts another life in place of this one: the values the backend now holds after a restore or an import.
    /// They are on disk already, so nothing is pending afterwards, and this tick's unsaved changes of the old
    /// life are dropped with it.
    /// </summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, SaveValue>> entries)
    {
        _values.Clear();
        MarkCommitted();
        Load(entries);
        ReplaceCount++;
    }

    /// <summary>A copy of every stored value, for checks and tools.</summary>
    public IReadOnlyDictionary<string, SaveValue> Snapshot() => new Dictionary<string, SaveValue>(_values, StringComparer.Ordinal);

    private void Set(string key, SaveValue value)
    {
        _values[key] = value;
        _dirty.Add(key);
    }

    private void Require(string key, SaveKeyType type)
    {
        var actual = TypeOf(key);
        if (actual is null) throw new ArgumentException($"'{key}' is not a save key.", nameof(key));
        if (actual != type) throw new ArgumentException($"Save key '{key}' holds {actual}, not {type}.", nameof(key));
    }
}

/// <summary>Keeps everything in memory; used by tests and whenever no disk is available.</summary>
public sealed class MemoryBackend : ISaveBackend
{
    private readonly Dictionary<string, SaveValue> _stored = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, IMemoryTables> _tables = [];
    private readonly List<ISaveTables> _companions = [];

    public MemoryBackend() { }

    /// <summary>A save that is already there, with no tables of the extras beside it.</summary>
    public MemoryBackend(IEnumerable<KeyValuePair<string, SaveValue>> stored)
    {
        foreach (var (k, v) in stored) _stored[k] = v;
    }

    public int Commits { get; private set; }
    public IReadOnlyDictionary<string, SaveValue> Stored => _stored;
    public IEnumerable<KeyValuePair<string, SaveValue>> Load() => _stored.ToArray();

    /// <summary>An extra's tables in this save (made empty on first use); written with every commit.</summary>
    public T Tables<T>() where T : class, IMemoryTables, new()
    {
        if (_tables.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        Add(made);
        return made;
    }

    /// <summary>Tables kept elsewhere that go with each commit all the same (a save that could not open on disk).</summary>
    public void AddTables(ISaveTables tables) => _companions.Add(tables);

    public void Commit(SaveChanges changes)
    {
        if (changes.Erased) _stored.Clear();
        foreach (var (k, v) in changes.Entries) _stored[k] = v;
        foreach (var c in _companions)
            if (c.HasUnsaved) c.WriteUnsaved(everything: false);
        foreach (var c in _companions) c.MarkSaved();
        Commits++;
    }

    /// <summary>What a game opening this save after the process ended would find: only what was committed.</summary>
    public MemoryBackend Reopen()
    {
        var reopened = new MemoryBackend(_stored);
        foreach (var tables in _tables.Values) reopened.Add(tables.Reopened());
        return reopened;
    }

    public void Dispose() { }

    private void Add(IMemoryTables tables)
    {
        _tables[tables.GetType()] = tables;
        _companions.Add(tables);
    }
}
