using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The save as committed at one moment, held open on a read-only connection of its own so another thread can
/// copy it out while the game commits on. Pinning is a read transaction begun on the caller's thread (some tens
/// of microseconds on a connection kept from the last backup, at any length of life); the save's WAL journal keeps every page of that
/// moment until the copy lets go, whatever is committed, replaced or erased meanwhile.
/// </summary>
/// <remarks>
/// The connection is opened read-only, so it never writes. Like any reader, one that begins while a commit
/// rewrites the journal's index takes the write lock for a moment to read it again; the pins run on the
/// frame loop between its commits, so only the first read after opening can meet one, and a commit's start
/// waits such a moment out (<see cref="SqliteSaveBackend.MomentaryLockWait"/>). While pinned it holds the
/// checkpoint back: the journal is carried into the file only up to this moment until the copy lets go. It
/// must be closed before the save's own connection, which has to be the last of the process's on the file
/// (see <see cref="SaveFileLock"/>).
/// </remarks>
internal sealed class SaveSnapshot : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly sqlite3_stmt _count;
    private bool _pinned;

    private SaveSnapshot(SqliteConnection db, sqlite3_stmt count)
    {
        _db = db;
        _count = count;
    }

    /// <summary>How many values the pinned save holds.</summary>
    public long Values { get; private set; }

    /// <summary>A reader of the save file, not yet pinned.</summary>
    public static SaveSnapshot Open(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false, // closing must really close the file, before the save's own connection does
        }.ToString());
        try
        {
            db.Open();
            // Kept all the run for a statement or two a backup: its own pool of small blocks (some 40 kB,
            // all touched at open) is memory it would hardly use.
            raw.sqlite3_db_config(db.Handle, raw.SQLITE_DBCONFIG_LOOKASIDE, IntPtr.Zero, 0, 0);
            // Its pages are read once a backup, in order; kept, a long life's whole file would stay resident.
            SaveFileCheck.LeanCache(db);
            // A WAL reader is busy only while another connection recovers the journal: then the backup is
            // skipped at once, as a copy on the save's own connection was, rather than holding up a frame.
            Check(db, raw.sqlite3_busy_timeout(db.Handle, 0));
            Check(db, raw.sqlite3_prepare_v3(db.Handle, $"SELECT count(*) FROM {SaveFileCheck.ValuesTable}",
                raw.SQLITE_PREPARE_PERSISTENT, out var count));
            return new SaveSnapshot(db, count);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Holds the save as committed now, until <see cref="CopyInto"/> or <see cref="LetGo"/>.</summary>
    public void Pin()
    {
        LetGo();
        Check(_db, raw.sqlite3_exec(_db.Handle, "BEGIN"));
        _pinned = true;
        try
        {
            // The first read is what fixes the moment: a deferred BEGIN alone reads nothing yet.
            int rc = raw.sqlite3_step(_count);
            if (rc != raw.SQLITE_ROW) Check(_db, rc);
            Values = raw.sqlite3_column_int64(_count, 0);
        }
        catch
        {
            LetGo();
            throw;
        }
        finally
        {
            raw.sqlite3_reset(_count);
        }
    }

    /// <summary>Copies the pinned save, every table, into an open connection, then lets it go.</summary>
    public void CopyInto(SqliteConnection destination)
    {
        if (!_pinned) throw new InvalidOperationException("No moment of the save is pinned.");
        try
        {
            _db.BackupDatabase(destination);
        }
        finally
        {
            LetGo();
        }
    }

    /// <summary>Ends the read, so checkpoints can carry the journal past this moment again.</summary>
    public void LetGo()
    {
        if (!_pinned) return;
        _pinned = false;
        raw.sqlite3_exec(_db.Handle, "ROLLBACK");
    }

    public void Dispose()
    {
        LetGo();
        _count.Dispose();
        _db.Dispose();
    }

    private static void Check(SqliteConnection db, int rc)
    {
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db.Handle).utf8_to_string(), rc);
    }
}
