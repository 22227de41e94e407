using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>What a save file holds once it passed <see cref="SaveFileCheck"/>.</summary>
/// <param name="tables">The companions' tables the save keeps: each reads its own (see <see cref="ISqliteTables.Read"/>).</param>
internal sealed class SaveContent(IReadOnlyList<ISqliteTables> tables)
{
    public List<KeyValuePair<string, SaveValue>> Rows { get; } = [];
    public List<(string Kind, string Id, long? Score)> Records { get; } = [];
    public IReadOnlyList<ISqliteTables> Tables => tables;
    /// <summary>What each of <see cref="Tables"/> read of the file, in their order; null where it was not read.</summary>
    public object?[] Snapshots { get; } = new object?[tables.Count];
    /// <summary>False for a check that only needs the verdict and the values: the companions check, and keep nothing large.</summary>
    public bool Keep { get; init; } = true;
    /// <summary>
    /// False only where the same file's companions' tables were checked and read a moment before under the
    /// folder's lock (the save opened for writing right after its read-only look): they are not read again.
    /// </summary>
    public bool ReadTables { get; init; } = true;

    public int ReadInt(string key) => Find(key) is { Type: SaveKeyType.Int } v ? v.Int : 0;
    public string ReadText(string key) => Find(key) is { Type: SaveKeyType.Text } v ? v.Text : "";

    private SaveValue? Find(string key)
    {
        foreach (var (k, v) in Rows)
            if (k == key) return v;
        return null;
    }
}

/// <summary>
/// The one judgement of whether a SQLite file is a save this game can take: used when the save is loaded
/// at start, and for every backup, restore and import, so a file refused in one place is refused in all.
/// </summary>
internal static class SaveFileCheck
{
    public const string ValuesTable = "save_values";
    public const string RecordsTable = "game_service";

    /// <summary>
    /// Whether a save may hold this table: its own two and its companions'. Anything else in the schema
    /// (another table, a view, a trigger, an index) is refused: a whole-file copy would carry it into the
    /// live save, and a trigger runs on our writes.
    /// </summary>
    private static bool IsListed(string table, IReadOnlyList<ISqliteTables> companions)
    {
        if (table is ValuesTable or RecordsTable) return true;
        foreach (var companion in companions)
            foreach (var (name, _) in companion.Definitions)
                if (name == table) return true;
        return false;
    }

    // Storage codes of the type column; fixed so reordering the enum can never reinterpret old saves.
    public const long IntCode = 0, FloatCode = 1, TextCode = 2;

    /// <summary>
    /// Reads and checks an open file: integrity, header, schema, then every row. Returns why the file is not
    /// a save, or null with its content in <paramref name="into"/>. An empty file is a new, empty save.
    /// SQLite errors other than a damaged file are left to the caller (a locked or unreadable folder).
    /// </summary>
    /// <param name="fromOutside">
    /// A file brought in from elsewhere (an import) must hold listed keys only. The game's own save and its
    /// copies keep a key this game does not know: it carries nothing the game reads, and is no reason to give
    /// up a whole save.
    /// </param>
    public static string? Check(SqliteConnection db, SaveContent into, bool fromOutside = false)
    {
        try
        {
            var integrity = Scalar(db, "PRAGMA integrity_check") as string;
            if (integrity != "ok") return "the integrity check failed: " + integrity;

            long objects = (long)Scalar(db, "SELECT count(*) FROM sqlite_schema")!;
            // An empty file is a new save where the game keeps it, but brought in it would only erase a life.
            if (objects == 0) return fromOutside ? "it is empty" : null;
            if (Convert.ToInt64(Scalar(db, "PRAGMA application_id"), CultureInfo.InvariantCulture) != SqliteSaveBackend.ApplicationId)
                return "it is not a Daywage save";
            long version = Convert.ToInt64(Scalar(db, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version != SqliteSaveBackend.SchemaVersion)
                return $"it has save format {version}, not {SqliteSaveBackend.SchemaVersion}";
            if (ForeignObject(db, into.Tables) is { } foreign) return $"it holds {foreign}, which no save has";
            if (SaveSchema.DefinitionProblem(db, into.Tables) is { } definition) return definition;
            if (BoundsProblem(db) is { } beyond) return beyond;
            for (int i = 0; into.ReadTables && i < into.Tables.Count; i++)
            {
                if (into.Tables[i].Read(db, into.Keep, out var snapshot) is { } problem) return problem;
                into.Snapshots[i] = snapshot;
            }

            using (var read = Command(db, $"SELECT key, type, value, typeof(value) FROM {ValuesTable}"))
            using (var r = read.ExecuteReader())
            {
                while (r.Read())
                {
                    if (r.IsDBNull(0) || r.IsDBNull(1)) return "a row has no key or type";
                    string key = r.GetString(0);
                    var expected = SaveKeys.TypeOf(key);
                    if (expected is null && fromOutside) return $"it holds '{Printable.Of(key)}', which is not a value of this game";
                    if (!TryDecode(r.GetInt64(1), r.GetString(3), r, out var value))
                        return $"the value of '{Printable.Of(key)}' is out of range or not of its type";
                    if (expected is { } type && type != value.Type) return $"'{key}' holds {Words(value.Type)} instead of {Words(type)}";
                    into.Rows.Add(new(key, value));
                }
            }
            using (var read = Command(db, $"SELECT kind, id, score FROM {RecordsTable}"))
            using (var r = read.ExecuteReader())
            {
                while (r.Read())
                    into.Records.Add((r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetInt64(2)));
            }
            return null;
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            return Describe(e);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return "a value could not be read: " + e.Message;
        }
    }

    /// <summary>Far past any text the game writes (a name has 20 characters): a longer one is refused unread.</summary>
    public const int MaxTextLength = 10_000;

    /// <summary>
    /// Values beyond anything a player could reach, found by SQLite before a row is read: a file holding
    /// one is no save of this game, and reading it whole would hold up the game for seconds. (The
    /// companions bound their own tables the same way, first thing in their read.)
    /// </summary>
    private static string? BoundsProblem(SqliteConnection db)
    {
        using (var text = Command(db, $"SELECT key FROM {ValuesTable} WHERE typeof(value) = 'text' AND length(value) > {MaxTextLength} LIMIT 1"))
            if (text.ExecuteScalar() is string key) return $"the value of '{Printable.Of(key)}' is longer than any the game writes";
        return null;
    }

    private static string Words(SaveKeyType type) => type switch
    {
        SaveKeyType.Int => "a whole number",
        SaveKeyType.Float => "a decimal number",
        _ => "text",
    };

    /// <summary>SQLite's own error, in words a player can read.</summary>
    public static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => "it is not a save file at all",
        11 => "the file is damaged",
        _ => e.Message,
    };

    /// <summary>Opens a file read-only and checks it; the reason it is no save, or null.</summary>
    public static string? CheckFile(string path, SaveContent into, bool fromOutside = false)
    {
        if (!File.Exists(path)) return "there is no file at " + path;
        try
        {
            using var db = OpenReadOnly(path);
            return Check(db, into, fromOutside);
        }
        catch (SqliteException e)
        {
            return Describe(e);
        }
    }

    public static SqliteConnection OpenReadOnly(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false, // closing must really close the file, so it can be renamed or removed
        }.ToString());
        db.Open();
        LeanCache(db);
        return db;
    }

    /// <summary>
    /// A small page cache for a connection that only checks: its reads go through the file once or twice in
    /// order, and the pages it would keep (a long life's whole file) are memory the game never uses again.
    /// </summary>
    public static void LeanCache(SqliteConnection db)
    {
        try
        {
            using var c = Command(db, "PRAGMA cache_size = -256");
            c.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Not a database at all: the check that follows says so in its own words.
        }
    }

    public static bool IsDamaged(SqliteException e) =>
        e.SqliteErrorCode is 11 /* CORRUPT */ or 26 /* NOTADB */ or 20 /* MISMATCH */ or 1 /* ERROR: e.g. bad schema */;

    /// <summary>The first schema entry that is not a table a save may hold, described, or null.</summary>
    private static string? ForeignObject(SqliteConnection db, IReadOnlyList<ISqliteTables> companions)
    {
        using var read = Command(db, "SELECT type, name FROM sqlite_schema ORDER BY rowid");
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            string type = r.GetString(0), name = r.GetString(1);
            if (type != "table" || !IsListed(name, companions)) return $"the {type} '{Printable.Of(name)}'";
        }
        return null;
    }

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
                double d = r.GetDouble(2);
                // A finite number past float's range can only come from outside the game.
                if (double.IsFinite(d) && !float.IsFinite((float)d)) return false;
                value = SaveValue.Of((float)d);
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

    private static SqliteCommand Command(SqliteConnection db, string text)
    {
        var c = db.CreateCommand();
        c.CommandText = text;
        return c;
    }

    private static object? Scalar(SqliteConnection db, string text)
    {
        using var c = Command(db, text);
        return c.ExecuteScalar();
    }
}
