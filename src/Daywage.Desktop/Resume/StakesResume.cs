using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Resume;

/// <summary>
/// A desktop closes where a phone only pauses: a game closed (or killed) on "Arest" or "Dead" must open there
/// again, or quitting would undo the arrest's confiscation and the death. The screen of stakes open at each
/// commit is kept in the save's own table, in the tick's transaction; at the next start the launch does what
/// it does at every start (the sign-in, the gate), and where its gate would take a returning player on to
/// "game", that screen opens instead, through its own opening, so its rules run as they would have. Every
/// other screen keeps today's start. It reads the engine and requests a screen; it writes none of the keys.
/// </summary>
internal sealed class StakesResume : ISaveCompanion, ISqliteTables
{
    public const string Table = "desktop_resume";
    public const string Definition = "CREATE TABLE desktop_resume (id INTEGER PRIMARY KEY CHECK (id = 1), screen TEXT NOT NULL) STRICT";

    // Null until a game joins (a save opened only to export or import keeps the table as it found it).
    private GameEngine? _engine;
    private SqliteConnection? _db;
    private string _saved = "", _written = "";
    // What this start reopens; taken by the launch's first frame.
    private string? _resume;

    public IReadOnlyList<(string Name, string Definition)> Definitions { get; } = [(Table, Definition)];
    public string Kind => "a save";

    /// <summary>Joins a game to the table its save keeps; without a save file (a refused folder) it does nothing.</summary>
    public static StakesResume? Join(GameEngine engine, ScreenExtensions extensions, SaveStorage storage)
    {
        if (storage.Sqlite is null) return null;
        var resume = storage.TablesOf<StakesResume>();
        resume._engine = engine;
        engine.AddCompanion(resume);
        extensions.Add(engine.LaunchScreen, (screen, _) => screen.Add(new ResumeStep(resume, engine)));
        return resume;
    }

    /// <summary>
    /// The screen of stakes the game is on, or "" for any other: the one it goes to next when a change waits,
    /// so a close right after the confiscation's press does not bring the arrest back.
    /// </summary>
    private string Now
    {
        get
        {
            if (_engine is not { } engine) return _saved;
            var name = engine.PendingScreen ?? (engine.HasScreen ? engine.Screen.Name : null);
            return name is ScreenNames.Arest or ScreenNames.Dead ? name : "";
        }
    }

    public bool HasUnsaved => Now != _saved;

    public void BeforeCommit(SaveChanges changes) { }

    /// <summary>The screen the file keeps (a one-row table of the game's own definition), or null where it keeps none.</summary>
    public string? Read(SqliteConnection db, bool keep, out object snapshot)
    {
        string? screen = null;
        if (SaveTables.Exists(db, Table))
        {
            using var read = db.CreateCommand();
            read.CommandText = $"SELECT screen FROM {Table} WHERE id = 1";
            screen = read.ExecuteScalar() as string;
        }
        snapshot = new Kept(screen);
        return null;
    }

    public void Load(object snapshot)
    {
        _saved = ((Kept)snapshot).Screen ?? "";
        _resume = _saved is ScreenNames.Arest or ScreenNames.Dead ? _saved : null;
    }

    public void Attach(SqliteConnection db) => _db = db;

    public void Rewrite(object snapshot)
    {
        using (var clear = _db!.CreateCommand())
        {
            clear.CommandText = $"DELETE FROM {Table}";
            clear.ExecuteNonQuery();
        }
        if (((Kept)snapshot).Screen is { } screen) Put(screen);
    }

    public void Detach() => _db = null;

    public void WriteUnsaved(bool everything)
    {
        if (_db is null) return;
        _written = Now;
        Put(_written);
    }

    private void Put(string screen)
    {
        using var put = _db!.CreateCommand();
        put.CommandText = $"INSERT INTO {Table} (id, screen) VALUES (1, $screen) ON CONFLICT (id) DO UPDATE SET screen = excluded.screen";
        put.Parameters.AddWithValue("$screen", screen);
        put.ExecuteNonQuery();
    }

    /// <summary>What a file keeps: the screen of its one row, or null without one.</summary>
    private sealed record Kept(string? Screen);

    public void MarkSaved() => _saved = _written;

    /// <summary>After the launch screen's own scripts: where the gate sends a returning player on, reopen the stakes.</summary>
    private sealed class ResumeStep(StakesResume owner, GameEngine engine) : ScreenScript
    {
        public override void Frame()
        {
            // The gate may wait for the sign-in: until the launch goes somewhere, the stakes wait too.
            if (owner._resume is not { } screen || engine.PendingScreen is not { } next) return;
            owner._resume = null;
            if (next == ScreenNames.game) OpenScreen(screen);
        }
    }
}
