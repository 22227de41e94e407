using System.Globalization;
using Daywage.Core;
using Daywage.Life;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The save on disk: save.db in the data folder, one row per key, one transaction per commit.
/// </summary>
/// <remarks>
/// Schema: <c>save_values(key TEXT PRIMARY KEY, type INTEGER, value ANY)</c>, STRICT and WITHOUT ROWID. One
/// typed value column rather than three keeps a row to one value that cannot disagree with a second column;
/// the type column records which of the game's three types the row holds, and the check at open compares it
/// with the key table and with SQLite's own storage class of the value. A float NaN is stored as NULL because
/// SQLite turns NaN into NULL anyway.
///
/// Journal: WAL with synchronous=NORMAL. A committed transaction is in the WAL before Commit returns, so a
/// crash of the game (the common case: killed, closed from the task manager) never loses it and never leaves
/// half of one. Only a power cut can lose the last commits, and then the file still rolls back to a whole,
/// earlier tick. FULL would add an fsync to every tick that changed something (each press, and every frame
/// while a countdown runs) to guard only against that power cut.
///
/// When the folder refuses writes at open, the backend keeps what it could read as its starting point and
/// tries to open the database again at each commit; the engine retries a failed commit about once a second,
/// so play goes on in memory and reaches the disk once it takes writes again.
/// </remarks>
public sealed class SqliteSaveBackend : ISaveBackend
{
    public const string FileName = "save.db";
    /// <summary>"Dayw" in the file header, so a save is told apart from any other SQLite file.</summary>
    internal const int ApplicationId = 0x44617977;
    internal const int SchemaVersion = 1;

    // Storage codes of the type column; fixed here so reordering the enum can never reinterpret old saves.
    private const long IntCode = 0, FloatCode = 1, TextCode = 2;

    private const string SaveTable = "save_values";
    private const string RecordsTable = "game_service";
    internal const string AchievementKind = "achievement";
    internal const string BestScoreKind = "best";

    private readonly string _folder;
    private readonly string _path;
    private readonly IDiagnosticLog _log;
    private SaveFolderLock? _lock;
    private SqliteConnection? _db;
    private Statements? _sql;
    private SqliteLifeRecord? _lifeSql;
    private StoredLifeRecord _lifeFound = new();

    // What this run started from; a late open rewrites it first, so the disk ends up equal to the store.
    private List<KeyValuePair<string, SaveValue>> _loaded = [];
    private bool _startedFromFile;
    private bool _needsCatchUp;
    private bool _disposed;

    private SqliteSaveBackend(string folder, IDiagnosticLog log)
    {
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _log = log;
        Records = new SqliteGameServiceRecords(this);
    }

    public string Folder => _folder;
    public string FilePath => _path;
    public SqliteGameServiceRecords Records { get; }
    /// <summary>The life's record kept in this save, written in each commit's transaction.</summary>
    public LifeRecord Life { get; } = new();
    /// <summary>What the player should be told about the save at start, or null.</summary>
    public string? Notice { get; private set; }
    /// <summary>Whether the database is open for writing; false while the folder refuses writes.</summary>
    public bool IsOpen => _db is not null;
    /// <summary>Why the save can't be written right now, or null.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>
    /// Opens (or creates) the save of a data folder. Throws <see cref="SaveFolderInUseException"/> when another
    /// process owns the folder; every other trouble is handled here and described in <see cref="Notice"/>.
    /// </summary>
    public static SqliteSaveBackend Open(string dataDir, IDiagnosticLog log)
    {
        var backend = new SqliteSaveBackend(Path.GetFullPath(dataDir), log);
        backend.OpenAtStart();
        return backend;
    }

    public IEnumerable<KeyValuePair<string, SaveValue>> Load() => _loaded;

    public void Commit(SaveChanges changes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (changes.IsEmpty && !Records.HasUnsaved && !Life.HasUnsaved) return;
        if (_db is null && !TryOpenLate())
            throw new IOException($"The save folder {_folder} refuses writes: {WriteProblem}");

        var sql = _sql!;
        try
        {
            sql.Begin.ExecuteNonQuery();
            if (_needsCatchUp)
            {
                sql.DeleteAll.ExecuteNonQuery();
                foreach (var (key, value) in _loaded) sql.Put(key, value);
            }
            if (changes.Erased) sql.DeleteAll.ExecuteNonQuery();
            var entries = changes.Entries;
            for (int i = 0; i < entries.Count; i++) sql.Put(entries[i].Key, entries[i].Value);
            if (Records.HasUnsaved) Records.WriteAll(sql);
            if (_needsCatchUp || Life.HasUnsaved) Life.WriteUnsaved(_lifeSql!, everything: _needsCatchUp);
            sql.Commit.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            RollBack();
            WriteProblem = e.Message;
            throw new IOException($"The save could not be written to {_path}: {e.Message}", e);
        }
        _needsCatchUp = false;
        Records.MarkSaved();
        Life.MarkSaved();
        WriteProblem = null;
    }

    /// <summary>Writes one record of the game service at once, outside the save's transactions.</summary>
    internal bool TryWriteRecord(string kind, string id, long? score)
    {
        if (_sql is null) return false;
        try
        {
            _sql.PutRecord(kind, id, score);
            return true;
        }
        catch (SqliteException e)
        {
            _log.Write("Could not save the game service's records: " + e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Records.HasUnsaved && _sql is not null)
        {
            try { Records.WriteAll(_sql); Records.MarkSaved(); }
            catch (SqliteException e) { _log.Write("Could not save the game service's records: " + e.Message); }
        }
        CloseDatabase();
        _lock?.Dispose();
        _lock = null;
    }

    // ---- opening ----

    private void OpenAtStart()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _lock = SaveFolderLock.Acquire(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartWaiting(e.Message);
            return;
        }

        // Judge the file on a read-only connection first: closing a writing one would fold a foreign
        // file's journal into it, and a file set aside must stay exactly as it was found.
        var found = Inspect();
        if (found.Unreadable is { } why)
        {
            if (!SetAside(why, out string? problem))
            {
                StartWaiting(problem!);
                return;
            }
        }
        else if (found.Refused is { } refusedRead)
        {
            StartWaiting(refusedRead);
            return;
        }

        var verdict = ReadAndCheck(SqliteOpenMode.ReadWriteCreate);
        if (verdict.Refused is not null || verdict.Unreadable is not null)
        {
            // The folder is there but SQLite may not create or change files in it.
            StartWaiting(verdict.Refused ?? verdict.Unreadable!);
            return;
        }

        _loaded = verdict.Rows;
        Records.Fill(verdict.Records);
        _lifeFound.LoadInto(Life);
        _startedFromFile = true;
        if (!TryPrepareForWriting(out string? writeProblem))
            StartWaiting(writeProblem!);
    }

    /// <summary>The verdict on the file as it lies, without changing it; no file is a new, empty save.</summary>
    private Verdict Inspect(bool immutable = false)
    {
        if (!File.Exists(_path)) return new([], [], null, null);
        var verdict = ReadAndCheck(SqliteOpenMode.ReadOnly, immutable);
        CloseDatabase();
        return verdict;
    }

    /// <summary>
    /// Plays from memory until the folder takes writes: starts from the save if it can at least be read,
    /// else from a new game (and then the file is set aside, not overwritten, once writes work).
    /// </summary>
    private void StartWaiting(string problem)
    {
        CloseDatabase();
        WriteProblem = problem;
        var verdict = Inspect();
        if (verdict.Refused is not null) verdict = Inspect(immutable: true);
        _startedFromFile = verdict.Refused is null && verdict.Unreadable is null;
        _loaded = _startedFromFile ? verdict.Rows : [];
        Records.Fill(_startedFromFile ? verdict.Records : []);
        (_startedFromFile ? _lifeFound : new StoredLifeRecord()).LoadInto(Life);
        if (verdict.Unreadable is not null)
            Notice = "Your save could not be read; it was left as it is and a new game started. "
                + "It will be kept aside and the game saved once the save folder takes writes.";
        Notice ??= "The save folder can't be written right now, so the game goes on without saving and "
            + $"saves as soon as it can. ({problem})";
        _log.Write($"Save folder {_folder} refuses writes: {problem}");
        _log.Write(Notice);
    }

    /// <summary>A retry from Commit: the folder may take writes again.</summary>
    private bool TryOpenLate()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _lock ??= SaveFolderLock.Acquire(_folder);
        }
        catch (SaveFolderInUseException e)
        {
            WriteProblem = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = e.Message;
            return false;
        }

        var found = Inspect();
        if (found.Refused is { } refusedRead)
        {
            WriteProblem = refusedRead;
            return false;
        }
        // A file this run never read must not be overwritten: the store started fresh without it.
        string? reason = found.Unreadable ?? (!_startedFromFile && found.Rows.Count > 0
            ? "it was there while the save folder refused writes, and this run started a new game" : null);
        if (reason is not null && !SetAside(reason, out string? problem))
        {
            WriteProblem = problem;
            return false;
        }
        var verdict = ReadAndCheck(SqliteOpenMode.ReadWriteCreate);
        if (verdict.Refused is not null || verdict.Unreadable is not null)
        {
            CloseDatabase();
            WriteProblem = verdict.Refused ?? verdict.Unreadable;
            return false;
        }
        if (!TryPrepareForWriting(out string? writeProblem))
        {
            CloseDatabase();
            WriteProblem = writeProblem;
            return false;
        }
        _needsCatchUp = true;
        Records.MarkAllUnsaved();
        _log.Write($"Save folder {_folder} takes writes again.");
        return true;
    }

    private readonly record struct Verdict(
        List<KeyValuePair<string, SaveValue>> Rows,
        List<(string Kind, string Id, long? Score)> Records,
        string? Unreadable,
        string? Refused);

    /// <summary>Opens the file and checks that it is a save: integrity, header, schema, every row.</summary>
    private Verdict ReadAndCheck(SqliteOpenMode mode, bool immutable = false)
    {
        var rows = new List<KeyValuePair<string, SaveValue>>();
        var records = new List<(string, string, long?)>();
        _lifeFound = new StoredLifeRecord();
        Verdict Unreadable(string why) => new(rows, records, why, null);
        try
        {
            CloseDatabase();
            _db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                // immutable: read a WAL file where no -shm may be made; the folder lock keeps writers out.
                DataSource = immutable ? new Uri(_path).AbsoluteUri + "?immutable=1" : _path,
                Mode = mode,
                Pooling = false, // closing must really close the file, so it can be moved aside
            }.ToString());
            _db.Open();

            var integrity = Scalar("PRAGMA integrity_check") as string;
            if (integrity != "ok") return Unreadable("the integrity check failed: " + integrity);

            long tables = (long)Scalar("SELECT count(*) FROM sqlite_schema")!;
            if (tables == 0) return new(rows, records, null, null); // a new, empty file
            if (Convert.ToInt64(Scalar("PRAGMA application_id"), CultureInfo.InvariantCulture) != ApplicationId)
                return Unreadable("it is not a Daywage save");
            long version = Convert.ToInt64(Scalar("PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version != SchemaVersion) return Unreadable($"it has save format {version}, not {SchemaVersion}");
            if (!HasColumns(SaveTable, ("key", "TEXT", true), ("type", "INTEGER", false), ("value", "ANY", false))
                || !HasColumns(RecordsTable, ("kind", "TEXT", true), ("id", "TEXT", true), ("score", "INTEGER", false)))
                return Unreadable("its tables are not those of a save");
            if (SqliteLifeRecord.TryRead(_db, out _lifeFound) is { } lifeProblem) return Unreadable(lifeProblem);

            using (var read = Command($"SELECT key, type, value, typeof(value) FROM {SaveTable}"))
            using (var r = read.ExecuteReader())
            {
                while (r.Read())
                {
                    if (r.IsDBNull(0) || r.IsDBNull(1)) return Unreadable("a row has no key or type");
                    string key = r.GetString(0);
                    if (!TryDecode(r.GetInt64(1), r.GetString(3), r, out var value))
                        return Unreadable($"the row of '{key}' does not hold a value of its type");
                    // Unknown keys are kept on disk and dropped by the store: a key this game does not know
                    // carries nothing it reads, and is no reason to give up a whole save.
                    if (SaveKeys.TypeOf(key) is { } expected && expected != value.Type)
                        return Unreadable($"'{key}' holds a {value.Type} instead of a {expected}");
                    rows.Add(new(key, value));
                }
            }
            using (var read = Command($"SELECT kind, id, score FROM {RecordsTable}"))
            using (var r = read.ExecuteReader())
            {
                while (r.Read())
                    records.Add((r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetInt64(2)));
            }
            return new(rows, records, null, null);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Unreadable(e.Message);
        }
        catch (SqliteException e)
        {
            return new(rows, records, null, e.Message);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return Unreadable(e.Message);
        }
    }

    private static bool IsUnreadable(SqliteException e) =>
        e.SqliteErrorCode is 11 /* CORRUPT */ or 26 /* NOTADB */ or 20 /* MISMATCH */ or 1 /* ERROR: e.g. bad schema */;

    private static bool TryDecode(long code, string storage, SqliteDataReader r, out SaveValue value)
    {
        value = default;
        switch (code)
        {
            case IntCode when storage == "integer":
                long n = r.GetInt64(2);
                if (n is < int.MinValue or > int.MaxValue) return false;
                value = SaveValue.Of((int)n);
                return true;
            case FloatCode when storage == "real":
                value = SaveValue.Of((float)r.GetDouble(2));
                return true;
            case FloatCode when storage == "null":
                value = SaveValue.Of(float.NaN);
                return true;
            case TextCode when storage == "text":
                value = SaveValue.Of(r.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private bool HasColumns(string table, params (string Name, string Type, bool Key)[] expected)
    {
        using var info = Command($"SELECT name, type, pk FROM pragma_table_info('{table}') ORDER BY cid");
        using var r = info.ExecuteReader();
        int i = 0;
        while (r.Read())
        {
            if (i >= expected.Length) return false;
            var (name, type, key) = expected[i++];
            if (r.GetString(0) != name || !string.Equals(r.GetString(1), type, StringComparison.OrdinalIgnoreCase)
                || (r.GetInt64(2) > 0) != key)
                return false;
        }
        return i == expected.Length;
    }

    /// <summary>WAL, the schema of a new file, and the prepared statements of every commit.</summary>
    private bool TryPrepareForWriting(out string? problem)
    {
        problem = null;
        try
        {
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            if ((long)Scalar("SELECT count(*) FROM sqlite_schema")! == 0)
            {
                // One transaction, so a crash leaves either no schema (a new file again) or all of it.
                Execute("BEGIN IMMEDIATE");
                Execute($"PRAGMA application_id={ApplicationId}");
                Execute($"PRAGMA user_version={SchemaVersion}");
                Execute($"CREATE TABLE {SaveTable} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL "
                    + $"CHECK (type IN ({IntCode}, {FloatCode}, {TextCode})), value ANY) STRICT, WITHOUT ROWID");
                Execute($"CREATE TABLE {RecordsTable} (kind TEXT NOT NULL, id TEXT NOT NULL, score INTEGER, "
                    + "PRIMARY KEY (kind, id)) STRICT, WITHOUT ROWID");
                Execute("COMMIT");
            }
            SqliteLifeRecord.CreateTables(_db!);
            _sql = new Statements(_db!);
            _lifeSql = new SqliteLifeRecord(_db!);
            return true;
        }
        catch (SqliteException e)
        {
            RollBack();
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Moves the file and its WAL companions to a dated name beside it; never deletes anything.</summary>
    private bool SetAside(string why, out string? problem)
    {
        problem = null;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = _path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = _path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path, aside);
            // Same suffixes as SQLite's, so the kept copy still opens with its last transactions.
            foreach (var suffix in (string[])["-wal", "-shm"])
                if (File.Exists(_path + suffix)) File.Move(_path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            _log.Write($"Save {_path} could not be read ({why}) nor set aside: {e.Message}");
            return false;
        }
        string name = Path.GetFileName(aside);
        Notice = $"Your save could not be read; it was kept as {name} and a new game started.";
        _log.Write($"Save {_path} could not be read ({why}); kept as {aside}. A new game started.");
        return true;
    }

    private void RollBack()
    {
        if (_db is null) return;
        try
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(_db.Handle) == 0) Execute("ROLLBACK");
        }
        catch (SqliteException) { }
    }

    private void CloseDatabase()
    {
        _sql?.Dispose();
        _sql = null;
        _lifeSql?.Dispose();
        _lifeSql = null;
        _db?.Dispose();
        _db = null;
    }

    private SqliteCommand Command(string text)
    {
        var c = _db!.CreateCommand();
        c.CommandText = text;
        return c;
    }

    private object? Scalar(string text)
    {
        using var c = Command(text);
        return c.ExecuteScalar();
    }

    private void Execute(string text)
    {
        using var c = Command(text);
        c.ExecuteNonQuery();
    }

    /// <summary>The commands of every commit, compiled once and reused.</summary>
    internal sealed class Statements : IDisposable
    {
        public readonly SqliteCommand Begin, Commit, DeleteAll;
        private readonly SqliteCommand _put, _putRecord;
        private readonly SqliteParameter _key, _type, _value, _kind, _id, _score;
        private static readonly object BoxedInt = IntCode, BoxedFloat = FloatCode, BoxedText = TextCode;

        public Statements(SqliteConnection db)
        {
            // IMMEDIATE takes the write lock at once, so a commit fails before it writes anything, not halfway.
            Begin = Make(db, "BEGIN IMMEDIATE");
            Commit = Make(db, "COMMIT");
            DeleteAll = Make(db, $"DELETE FROM {SaveTable}");
            _put = Make(db, $"INSERT INTO {SaveTable} (key, type, value) VALUES ($key, $type, $value) "
                + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
            _key = _put.Parameters.Add("$key", SqliteType.Text);
            _type = _put.Parameters.Add("$type", SqliteType.Integer);
            _value = _put.Parameters.Add("$value", SqliteType.Blob);
            _putRecord = Make(db, $"INSERT INTO {RecordsTable} (kind, id, score) VALUES ($kind, $id, $score) "
                + "ON CONFLICT (kind, id) DO UPDATE SET score = excluded.score");
            _kind = _putRecord.Parameters.Add("$kind", SqliteType.Text);
            _id = _putRecord.Parameters.Add("$id", SqliteType.Text);
            _score = _putRecord.Parameters.Add("$score", SqliteType.Integer);
            foreach (var c in (SqliteCommand[])[Begin, Commit, DeleteAll, _put, _putRecord]) c.Prepare();
        }

        public void Put(string key, SaveValue value)
        {
            _key.Value = key;
            switch (value.Type)
            {
                case SaveKeyType.Int:
                    _type.Value = BoxedInt;
                    _value.SqliteType = SqliteType.Integer;
                    _value.Value = value.Int;
                    break;
                case SaveKeyType.Float:
                    _type.Value = BoxedFloat;
                    _value.SqliteType = SqliteType.Real;
                    _value.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                    break;
                default:
                    _type.Value = BoxedText;
                    _value.SqliteType = SqliteType.Text;
                    _value.Value = value.Text;
                    break;
            }
            _put.ExecuteNonQuery();
        }

        public void PutRecord(string kind, string id, long? score)
        {
            _kind.Value = kind;
            _id.Value = id;
            _score.Value = score is { } s ? s : DBNull.Value;
            _putRecord.ExecuteNonQuery();
        }

        private static SqliteCommand Make(SqliteConnection db, string text)
        {
            var c = db.CreateCommand();
            c.CommandText = text;
            return c;
        }

        public void Dispose()
        {
            foreach (var c in (SqliteCommand[])[Begin, Commit, DeleteAll, _put, _putRecord]) c.Dispose();
        }
    }
}
