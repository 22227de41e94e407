using System.Globalization;
using Daywage.Core;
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
/// while a countdown runs); instead <see cref="JournalSync"/> checkpoints on its own thread about a second
/// after a commit, which syncs the journal and the file and bounds what a power cut can lose to that second.
/// The journal is kept short (a checkpoint every few commits, a size limit), so a nearly full disk still
/// takes every tick.
///
/// Locks: an OS lock on save.db itself (<see cref="SaveFileLock"/>) keeps a second game out. A write lock
/// another program holds on the database fails a commit after a few milliseconds (see
/// <see cref="MomentaryLockWait"/>): the engine keeps the changes in memory and retries.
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

    /// <summary>
    /// How long a commit's start waits for the write lock before it fails. Any reader of the save that catches
    /// the journal's index while a commit rewrites it takes the write lock to read the index again, for
    /// microseconds: the journal sync's checkpoint does (so a commit failed now and then with "database is
    /// locked" while nothing else had the save open), and so do a backup and another program reading.
    /// SQLite's busy handler waits such a moment out; a lock another program keeps fails the commit after
    /// this, well inside a frame, and the engine keeps the changes in memory and retries.
    /// </summary>
    internal static readonly TimeSpan MomentaryLockWait = TimeSpan.FromMilliseconds(5);

    private const long IntCode = SaveFileCheck.IntCode, FloatCode = SaveFileCheck.FloatCode, TextCode = SaveFileCheck.TextCode;

    private const string SaveTable = SaveFileCheck.ValuesTable;
    private const string RecordsTable = SaveFileCheck.RecordsTable;
    internal const string AchievementKind = "achievement";
    internal const string BestScoreKind = "best";

    private readonly string _folder;
    private readonly string _path;
    private readonly IDiagnosticLog _log;
    private SaveFileLock? _lock;
    private SqliteConnection? _db;
    private Statements? _sql;
    private JournalSync? _journalSync;
    // An array: the commit runs through it every tick, and an array's loop allocates nothing.
    private readonly ISqliteTables[] _companions;

    // What this run started from; a late open rewrites it first, so the disk ends up equal to the store.
    private List<KeyValuePair<string, SaveValue>> _loaded = [];
    private bool _startedFromFile;
    private bool _needsCatchUp;
    private bool _disposed;

    private SqliteSaveBackend(string folder, IDiagnosticLog log, IReadOnlyList<ISqliteTables> companions)
    {
        _folder = folder;
        _companions = [.. companions];
        _path = Path.Combine(folder, FileName);
        _log = log;
        Records = new SqliteGameServiceRecords(this);
    }

    public string Folder => _folder;
    public string FilePath => _path;
    public SqliteGameServiceRecords Records { get; }
    /// <summary>The extras' tables kept in this save, read at its open and written in each commit's transaction.</summary>
    public IReadOnlyList<ISqliteTables> Tables => _companions;
    /// <summary>What the player should be told about the save at start, or null.</summary>
    public string? Notice { get; private set; }
    /// <summary>Whether the database is open for writing; false while the folder refuses writes.</summary>
    public bool IsOpen => _db is not null;
    /// <summary>Why the save can't be written right now, or null.</summary>
    public string? WriteProblem { get; private set; }
    /// <summary>Where this run kept an unreadable save aside, or null.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>
    /// Opens (or creates) the save of a data folder. Throws <see cref="SaveFolderInUseException"/> when another
    /// process owns the folder; every other trouble is handled here and described in <see cref="Notice"/>.
    /// </summary>
    /// <param name="tables">The extras' tables the save keeps; each is read from the file as it opens.</param>
    public static SqliteSaveBackend Open(string dataDir, IDiagnosticLog log, IReadOnlyList<ISqliteTables> tables)
    {
        var backend = new SqliteSaveBackend(Path.GetFullPath(dataDir), log, tables);
        backend.OpenAtStart();
        return backend;
    }

    public IEnumerable<KeyValuePair<string, SaveValue>> Load() => _loaded;

    private bool CompanionsUnsaved
    {
        get
        {
            foreach (var c in _companions) if (c.HasUnsaved) return true;
            return false;
        }
    }

    public void Commit(SaveChanges changes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (changes.IsEmpty && !Records.HasUnsaved && !CompanionsUnsaved) return;
        if (_db is null && !TryOpenLate())
            throw new IOException($"The save folder {_folder} refuses writes: {WriteProblem}");

        try
        {
            try
            {
                Write(_sql!, changes);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 13 /* FULL */)
            {
                if (!TryCutJournal()) throw;
                Write(_sql!, changes);                   // once more, in the room the journal gave back
            }
        }
        catch (SqliteException e)
        {
            RollBack();
            WriteProblem = e.Message;
            if (e.SqliteErrorCode is 5 /* BUSY */ or 6 /* LOCKED */)
                throw new IOException($"The save {_path} is in use by another program", e);
            throw new IOException($"The save could not be written to {_path}: {e.Message}", e);
        }
        _needsCatchUp = false;
        Records.MarkSaved();
        foreach (var c in _companions) c.MarkSaved();
        WriteProblem = null;
        if (_journalSync is { } sync)
        {
            sync.Committed();
            if (sync.TakeNews() is { } news) _log.Write(news);
        }
    }

    /// <summary>One tick's changes as one transaction.</summary>
    private void Write(Statements sql, SaveChanges changes)
    {
        sql.Begin();
        if (_needsCatchUp)
        {
            sql.DeleteAll.ExecuteNonQuery();
            foreach (var (key, value) in _loaded) sql.Put(key, value);
        }
        if (changes.Erased) sql.DeleteAll.ExecuteNonQuery();
        var entries = changes.Entries;
        for (int i = 0; i < entries.Count; i++) sql.Put(entries[i].Key, entries[i].Value);
        if (Records.HasUnsaved) Records.WriteAll(sql);
        foreach (var c in _companions)
            if (_needsCatchUp || c.HasUnsaved) c.WriteUnsaved(everything: _needsCatchUp);
        sql.Commit.ExecuteNonQuery();
    }

    /// <summary>
    /// On a full disk the journal may hold the last free room: fold it into the file and cut it to nothing.
    /// Only on this failure path, so a commit never pays for the sync a checkpoint makes.
    /// </summary>
    private bool TryCutJournal()
    {
        RollBack();
        // Never beside the background sync's checkpoint, which would make this one fail as busy.
        int Truncate() => SQLitePCL.raw.sqlite3_wal_checkpoint_v2(_db!.Handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_TRUNCATE,
            out _, out _);
        int rc = _journalSync is { } sync ? sync.Exclusively(Truncate) : Truncate();
        _log.Write(rc == SQLitePCL.raw.SQLITE_OK ? "The disk is full: the save's journal was cut back to make room."
            : "The disk is full and the save's journal could not be cut back: "
                + SQLitePCL.raw.sqlite3_errmsg(_db!.Handle).utf8_to_string());
        return rc == SQLitePCL.raw.SQLITE_OK;
    }

    /// <summary>
    /// From now on a commit waits up to <paramref name="patience"/> for a lock another program holds, instead
    /// of failing at once. For the last commit at exit: no frame waits on it, and there is no later retry.
    /// </summary>
    public void WaitForLocks(TimeSpan patience)
    {
        if (_sql is not null) _sql.LockPatience = patience;
    }

    /// <summary>Writes one record of the game service at once, outside the save's transactions.</summary>
    internal bool TryWriteRecord(string kind, string id, long? score)
    {
        if (_sql is null) return false;
        try
        {
            _sql.Begin();
            _sql.PutRecord(kind, id, score);
            _sql.Commit.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            RollBack();
            _log.Write("Could not save the game service's records: " + e.Message);
            return false;
        }
    }

    /// <summary>Copies the whole database, every table, into an open connection with SQLite's online backup.</summary>
    internal void CopyTo(SqliteConnection destination)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_db is null) throw new IOException($"The save folder {_folder} refuses writes: {WriteProblem}");
        _db.BackupDatabase(destination);
    }

    /// <summary>
    /// Puts a checked save's content in place of this one: every table emptied and written again through
    /// the game's own statements, in one transaction, so a stop or a failure leaves the old save whole. The
    /// content is written into the game's own tables, never copied page by page, so nothing of the other
    /// file's make (its text encoding, page size or table definitions) can come along. Throws IOException
    /// with the reason when it could not be written; the save is then as it was.
    /// </summary>
    internal void ReplaceWith(SaveContent incoming)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sql is null) throw new IOException($"The save folder {_folder} refuses writes: {WriteProblem}");
        try
        {
            _sql.Begin();
            _sql.DeleteAll.ExecuteNonQuery();
            Execute($"DELETE FROM {RecordsTable}");
            foreach (var (key, value) in incoming.Rows) _sql.Put(key, value);
            foreach (var (kind, id, score) in incoming.Records) _sql.PutRecord(kind, id, score);
            // The extras' tables (the life's record, the screen a life was left on) come with the life they belong to.
            for (int i = 0; i < _companions.Length; i++) _companions[i].Rewrite(incoming.Snapshots[i]!);
            _sql.Commit.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            RollBack();
            throw new IOException(e.Message, e);
        }
        _loaded = [.. incoming.Rows];
        Records.Fill(incoming.Records);
        Records.MarkSaved();
        // They hold the life now in place, as at an open.
        for (int i = 0; i < _companions.Length; i++) _companions[i].Load(incoming.Snapshots[i]!);
        _startedFromFile = true;
        _needsCatchUp = false;
        _journalSync?.Committed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Records.HasUnsaved && _sql is not null)
        {
            try { _sql.Begin(); Records.WriteAll(_sql); _sql.Commit.ExecuteNonQuery(); Records.MarkSaved(); }
            catch (SqliteException e) { RollBack(); _log.Write("Could not save the game service's records: " + e.Message); }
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
            Guard();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartWaiting(e.Message);
            return;
        }

        // Judge the file on a read-only connection first: closing a writing one would fold a foreign
        // file's journal into it, and a file set aside must stay exactly as it was found. The extras' tables are
        // checked and read by this look alone: the read-write open below, under the same folder lock a moment
        // later, checks the rest of the file again but not those tables, so a long life is read once.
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

        // A file set aside is not the one opened now: then this open reads whatever tables are there itself.
        bool tablesRead = found.Unreadable is null;
        var verdict = ReadAndCheck(SqliteOpenMode.ReadWriteCreate, readTables: !tablesRead);
        if (verdict.Refused is not null || verdict.Unreadable is not null)
        {
            // The folder is there but SQLite may not create or change files in it.
            StartWaiting(verdict.Refused ?? verdict.Unreadable!);
            return;
        }

        _loaded = verdict.Content.Rows;
        Records.Fill(verdict.Content.Records);
        LoadTables(tablesRead ? found.Content : verdict.Content);
        _startedFromFile = true;
        if (!TryPrepareForWriting(out string? writeProblem))
            StartWaiting(writeProblem!);
    }

    /// <summary>Locks the save file, unless something that is no file lies there (judged, and set aside, first).</summary>
    private void Guard()
    {
        if (_lock is null && NotARegularFile(_path) is null) _lock = SaveFileLock.Acquire(_path, _folder);
    }

    /// <summary>Why what lies at the save's path can't be a save, told without opening it as a database; null
    /// for a regular file or for nothing at all.</summary>
    private static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        try
        {
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                return "it is a link to nothing";
        }
        catch (IOException)
        {
            return "it is a link that leads round in a circle"; // to itself, or through others back to itself
        }
        // A pipe or device: opened only to read it can wait for good, as SQLite's reader would; opened for
        // reading and writing it opens at once, and it can't seek.
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
            if (!probe.CanSeek) return "it is not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The verdict on the file as it lies, without changing it; no file is a new, empty save.</summary>
    private Verdict Inspect(bool immutable = false, bool keep = true)
    {
        if (NotARegularFile(_path) is { } notAFile) return new(new(_companions), notAFile, null);
        if (!File.Exists(_path)) return new(new(_companions), null, null);
        var verdict = ReadAndCheck(SqliteOpenMode.ReadOnly, immutable, keep);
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
        _loaded = _startedFromFile ? verdict.Content.Rows : [];
        Records.Fill(_startedFromFile ? verdict.Content.Records : []);
        if (_startedFromFile) LoadTables(verdict.Content);
        if (verdict.Unreadable is not null)
            Notice = "Your save could not be read; it was left as it is and a new game started. "
                + $"It will be kept aside and the game saved once the save folder takes writes. ({_path})";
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
            Guard();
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

        var found = Inspect(keep: false);
        if (found.Refused is { } refusedRead)
        {
            WriteProblem = refusedRead;
            return false;
        }
        // A file this run never read must not be overwritten: the store started fresh without it.
        string? reason = found.Unreadable ?? (!_startedFromFile && found.Content.Rows.Count > 0
            ? "it was there while the save folder refused writes, and this run started a new game" : null);
        if (reason is not null && !SetAside(reason, out string? problem))
        {
            WriteProblem = problem;
            return false;
        }
        // What the file holds is written anew from the game's state at the catch-up: only the verdict counts.
        var verdict = ReadAndCheck(SqliteOpenMode.ReadWriteCreate, keep: false);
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

    private readonly record struct Verdict(SaveContent Content, string? Unreadable, string? Refused);

    /// <summary>Opens the file and checks that it is a save: integrity, header, schema, every row.</summary>
    private Verdict ReadAndCheck(SqliteOpenMode mode, bool immutable = false, bool keep = true, bool readTables = true)
    {
        var content = new SaveContent(_companions) { Keep = keep, ReadTables = readTables };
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
            if (mode == SqliteOpenMode.ReadOnly) SaveFileCheck.LeanCache(_db);
            return new(content, SaveFileCheck.Check(_db, content), null);
        }
        catch (SqliteException e) when (SaveFileCheck.IsDamaged(e))
        {
            return new(content, e.Message, null);
        }
        catch (SqliteException e)
        {
            return new(content, null, e.Message);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return new(content, e.Message, null);
        }
    }

    /// <summary>
    /// Hands each companion what it read of the file (nothing of a new, empty file: they stay empty); the
    /// content then holds none of it, so a long life is not kept twice.
    /// </summary>
    private void LoadTables(SaveContent content)
    {
        for (int i = 0; i < _companions.Length; i++)
        {
            if (content.Snapshots[i] is { } snapshot) _companions[i].Load(snapshot);
            content.Snapshots[i] = null;
        }
    }

    /// <summary>WAL, the schema of a new file, and the prepared statements of every commit.</summary>
    private bool TryPrepareForWriting(out string? problem)
    {
        problem = null;
        try
        {
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute($"PRAGMA busy_timeout={MomentaryLockWait.TotalMilliseconds:0}");
            // The journal stays short, so a nearly full disk still takes every tick: the background sync
            // carries it over every few dozen commits, checkpointing here after 40 pages (160 kB) catches a
            // burst it can't keep up with, and a journal that grew past 160 kB is cut back when it starts over.
            Execute("PRAGMA wal_autocheckpoint=40");
            Execute("PRAGMA journal_size_limit=163840");
            if ((long)Scalar("SELECT count(*) FROM sqlite_schema")! == 0)
            {
                // One transaction, so a crash leaves either no schema (a new file again) or all of it.
                Execute("BEGIN IMMEDIATE");
                Execute($"PRAGMA application_id={ApplicationId}");
                Execute($"PRAGMA user_version={SchemaVersion}");
                Execute(SaveSchema.ValuesDefinition);
                Execute(SaveSchema.RecordsDefinition);
                Execute("COMMIT");
            }
            SaveTables.CreateMissing(_db!, _companions);
            // Start from an empty journal, with every page of the file already written: a later checkpoint
            // then only overwrites pages, and needs no room a full disk may no longer have. (Busy: another
            // program holds the save; the background sync folds the journal in later.)
            SQLitePCL.raw.sqlite3_wal_checkpoint_v2(_db!.Handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
            _sql = new Statements(_db!);
            foreach (var c in _companions) c.Attach(_db!);
            _journalSync = new JournalSync(_path);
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
        for (int n = 2; Path.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = _path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        // The lock goes with the file it is on; the fresh save gets its own.
        _lock?.Dispose();
        _lock = null;
        try
        {
            if (Directory.Exists(_path) && new FileInfo(_path).LinkTarget is null) Directory.Move(_path, aside);
            else File.Move(_path, aside);
            // Same suffixes as SQLite's, so the kept copy still opens with its last transactions.
            foreach (var suffix in (string[])["-wal", "-shm"])
                if (File.Exists(_path + suffix)) File.Move(_path + suffix, aside + suffix);
            Guard();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            try { Guard(); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            _log.Write($"Save {_path} could not be read ({why}) nor set aside: {e.Message}");
            return false;
        }
        KeptAside = aside;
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
        if (_journalSync is { } sync)
        {
            sync.Dispose();
            if (sync.TakeNews() is { } news) _log.Write(news);
            _journalSync = null;
        }
        _sql?.Dispose();
        _sql = null;
        foreach (var c in _companions) c.Detach();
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
        public readonly SqliteCommand Commit, DeleteAll;
        /// <summary>How long <see cref="Begin"/> waits for another program's lock; none while frames run.</summary>
        public TimeSpan LockPatience;
        private readonly SqliteConnection _db;
        private readonly SqliteCommand _put, _putRecord;
        private readonly SqliteParameter _key, _type, _value, _kind, _id, _score;
        private static readonly object BoxedInt = IntCode, BoxedFloat = FloatCode, BoxedText = TextCode;

        public Statements(SqliteConnection db)
        {
            _db = db;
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
            foreach (var c in (SqliteCommand[])[Commit, DeleteAll, _put, _putRecord]) c.Prepare();
        }

        /// <summary>
        /// Takes the write lock at once (IMMEDIATE), so a commit fails before it writes anything, not halfway.
        /// Straight to SQLite: Microsoft.Data.Sqlite retries a busy command for its whole timeout (30 s), and
        /// a lock held by another program would freeze the window that long; SQLite's own busy handler waits
        /// only <see cref="MomentaryLockWait"/>.
        /// </summary>
        public void Begin()
        {
            int rc = SQLitePCL.raw.sqlite3_exec(_db.Handle, "BEGIN IMMEDIATE");
            if (rc == SQLitePCL.raw.SQLITE_BUSY && LockPatience > TimeSpan.Zero)
            {
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (rc == SQLitePCL.raw.SQLITE_BUSY && waited.Elapsed < LockPatience)
                {
                    Thread.Sleep(20);
                    rc = SQLitePCL.raw.sqlite3_exec(_db.Handle, "BEGIN IMMEDIATE");
                }
            }
            if (rc != SQLitePCL.raw.SQLITE_OK)
                throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(_db.Handle).utf8_to_string(), rc);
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
            foreach (var c in (SqliteCommand[])[Commit, DeleteAll, _put, _putRecord]) c.Dispose();
        }
    }
}
