using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Carries committed ticks from the WAL journal into the database file on a thread of its own, soon after they
/// are made: a passive checkpoint, which syncs the journal and then the file to the disk and never waits for
/// the writer's lock. (It takes that lock for a moment when it catches the journal's index while a commit
/// rewrites it, to read the index again; a commit's start waits that moment out, see
/// <see cref="SqliteSaveBackend.MomentaryLockWait"/>.) That bounds both what a power cut can lose (about a second of play)
/// and how long the journal grows (it starts over once a checkpoint has taken all of it). A commit pays no
/// sync of its own, but for the small one SQLite makes of the journal's header when it starts over.
/// </summary>
internal sealed class JournalSync : IDisposable
{
    /// <summary>How long the commits after a first one may gather before they are carried over together.</summary>
    public static readonly TimeSpan Gathering = TimeSpan.FromSeconds(1);
    /// <summary>A burst of this many commits is carried over at once, so the journal stays short.</summary>
    public const int BurstCommits = 32;

    private readonly string _path;
    private readonly object _gate = new();
    private readonly object _checkpointing = new();
    private readonly Thread _thread;
    private int _unsynced;
    private bool _stopping;
    private bool _failing;
    private string? _news;

    public JournalSync(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Save journal sync" };
        _thread.Start();
    }

    /// <summary>A commit went through. On the game's thread: never waits for the disk.</summary>
    public void Committed()
    {
        lock (_gate)
        {
            _unsynced++;
            if (_unsynced == 1 || _unsynced == BurstCommits) Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Runs <paramref name="checkpoint"/> of the game's own while no background checkpoint is under way or can
    /// start: one in flight makes SQLite's truncating checkpoint give up at once with "busy".
    /// </summary>
    public int Exclusively(Func<int> checkpoint)
    {
        lock (_checkpointing) return checkpoint();
    }

    /// <summary>A line for the log about the sync failing or working again, or null; taken on the game's
    /// thread, so the log is only ever written from there.</summary>
    public string? TakeNews() => Interlocked.Exchange(ref _news, null);

    private void Tell(string line) => Volatile.Write(ref _news, line);

    private void Run()
    {
        SqliteConnection? db = null;
        try
        {
            while (true)
            {
                lock (_gate)
                {
                    while (_unsynced == 0 && !_stopping) Monitor.Wait(_gate);
                    if (!_stopping && _unsynced < BurstCommits) Monitor.Wait(_gate, Gathering);
                    // Closing the save checkpoints it anyway.
                    if (_stopping) return;
                    _unsynced = 0;
                }
                lock (_checkpointing)
                {
                    db ??= Open();
                    Checkpoint(db);
                }
            }
        }
        catch (SqliteException e)
        {
            Tell("The save's journal is no longer synced in the background: " + e.Message);
        }
        finally
        {
            db?.Dispose();
        }
    }

    private SqliteConnection Open()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        db.Open();
        // A first read opens the file and finds it in WAL mode; until then a checkpoint does nothing.
        using var read = db.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_schema";
        read.ExecuteScalar();
        return db;
    }

    private void Checkpoint(SqliteConnection db)
    {
        // Straight to SQLite: a checkpoint that finds the journal busy returns at once instead of retrying.
        int rc = raw.sqlite3_wal_checkpoint_v2(db.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
        if (rc is raw.SQLITE_OK or raw.SQLITE_BUSY)
        {
            if (_failing) Tell("The save's journal reaches the disk again.");
            _failing = false;
            return;
        }
        if (!_failing)
            Tell("The save's journal could not be synced to the disk: " + raw.sqlite3_errmsg(db.Handle).utf8_to_string());
        _failing = true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
    }
}
