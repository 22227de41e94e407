using Daywage.Desktop.Storage;
using Daywage.Life;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Daywage.Desktop.LifeStorage;

/// <summary>
/// The life's record in the save's own database: the record the game plays with, its tables, their check
/// whenever a file is read, and the prepared statements that write it inside each commit's transaction.
/// </summary>
/// <remarks>
/// A save from before the record has none of these tables: it opens with an empty record and they are
/// created on first write. Tables that are there but are not these make the file unreadable, as a
/// changed save table does, so nothing is ever written into a table of another shape.
/// </remarks>
public sealed class SqliteLifeTables : ISqliteTables
{
    public const string LifeTable = "life_record";
    public const string DaysTable = "life_days";
    public const string PastLivesTable = "past_lives";
    /// <summary>Every table the record keeps in a save.</summary>
    public static readonly IReadOnlyList<string> Tables = [LifeTable, DaysTable, PastLivesTable];
    /// <summary>Far past the rows a life makes (about 24,000 days from 18 to the age limit).</summary>
    public const int MaxRows = 100_000;

    private Writer? _writer;

    /// <summary>The life's record of the game playing on this save, written with each commit.</summary>
    public LifeRecord Record { get; } = new();

    public string Kind => "a life's record";
    public IReadOnlyList<(string Name, string Definition)> Definitions => TableDefinitions;
    public bool HasUnsaved => Record.HasUnsaved;

    /// <summary>Nothing to write to while detached: the save could not open on disk, and nothing is kept.</summary>
    public void WriteUnsaved(bool everything)
    {
        if (_writer is not null) Record.WriteUnsaved(_writer, everything);
    }

    public void MarkSaved() => Record.MarkSaved();

    public string? Read(SqliteConnection db, bool keep, out object snapshot)
    {
        var problem = TryRead(db, out var record, keep);
        snapshot = record;
        return problem;
    }

    public void Load(object snapshot) => ((StoredLifeRecord)snapshot).LoadInto(Record);

    public void Attach(SqliteConnection db) => _writer = new Writer(db);

    public void Rewrite(object snapshot)
    {
        foreach (var table in Tables) _writer!.Clear(table);
        var life = new LifeRecord();
        ((StoredLifeRecord)snapshot).LoadInto(life);
        life.WriteUnsaved(_writer!, everything: true);
    }

    public void Detach()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private const string CounterColumns = "earn_presses, job_presses, crime_presses, arrests, deaths, videos_finished, highest_cash, highest_worth";

    private static readonly (string Table, string[] Columns)[] Shapes =
    [
        (LifeTable, ["id", "started", "started_at", "first_calendar_day"]),
        // A day's row also holds the counters as they stood when it was last written; the latest day's are
        // the life's own, so a tick that adds a day changes the same page as one that only counts.
        (DaysTable, ["day", "age", "cash", "bank", "health", "food", .. CounterColumns.Split(", ")]),
        (PastLivesTable, ["number", "name", "age_reached", "days", "highest_cash", "ending", "ended_at"]),
    ];

    /// <summary>
    /// The smallest and largest number the days' table holds where a row is read as an int (every column but the
    /// highest worth, a long): one pass SQLite makes itself. That every value is a whole number, never null,
    /// the integrity check has already shown: the table's definition is the game's STRICT one.
    /// </summary>
    private static readonly string DaysRange = DaysRangeQuery();

    private static string DaysRangeQuery()
    {
        var ints = string.Join(", ", Shapes.Single(s => s.Table == DaysTable).Columns.Where(c => c != "highest_worth"));
        return $"SELECT min(min({ints})), max(max({ints})) FROM {DaysTable}";
    }

    /// <summary>The tables as the game creates them; a save's tables are held to these whole (see <see cref="SaveSchema"/>).</summary>
    private static readonly IReadOnlyList<(string Name, string Definition)> TableDefinitions =
    [
        (LifeTable, $"CREATE TABLE {LifeTable} (id INTEGER PRIMARY KEY CHECK (id = 1), "
            + "started INTEGER NOT NULL, started_at INTEGER, first_calendar_day INTEGER NOT NULL) STRICT"),
        (DaysTable, $"CREATE TABLE {DaysTable} (day INTEGER PRIMARY KEY, age INTEGER NOT NULL, "
            + "cash INTEGER NOT NULL, bank INTEGER NOT NULL, health INTEGER NOT NULL, food INTEGER NOT NULL, "
            + string.Join(", ", CounterColumns.Split(", ").Select(c => c + " INTEGER NOT NULL")) + ") STRICT"),
        (PastLivesTable, $"CREATE TABLE {PastLivesTable} (number INTEGER PRIMARY KEY, name TEXT NOT NULL, "
            + "age_reached INTEGER NOT NULL, days INTEGER NOT NULL, highest_cash INTEGER NOT NULL, "
            + "ending INTEGER NOT NULL CHECK (ending IN (0, 1, 2)), ended_at INTEGER NOT NULL) STRICT"),
    ];

    /// <summary>
    /// Reads the record of an open save, checking it as it goes: null and the record, or why the tables are
    /// not a life's record. Missing tables are an empty record.
    /// </summary>
    /// <param name="keep">
    /// False checks every row just the same but builds no record: for a check whose record would be thrown
    /// away (the look before a save is opened for writing, a backup's copy, the comparison with a backup).
    /// </param>
    private static string? TryRead(SqliteConnection db, out StoredLifeRecord record, bool keep)
    {
        record = new StoredLifeRecord();
        try
        {
            foreach (var (table, columns) in Shapes)
                if (ShapeProblem(db, table, columns) is { } problem) return problem;
            if (BoundsProblem(db) is { } beyond) return beyond;
            var counters = new LifeCounters();
            if (SaveTables.Exists(db, LifeTable))
                using (var c = Command(db, $"SELECT * FROM {LifeTable}"))
                using (var r = c.ExecuteReader())
                    while (r.Read())
                    {
                        counters.Started = Int(r, 1) != 0;
                        counters.StartedAt = r.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(Long(r, 2));
                        counters.FirstCalendarDay = Int(r, 3);
                    }
            if (SaveTables.Exists(db, DaysTable))
            {
                // Every day's row is checked in one pass SQLite makes itself: a long life holds tens of thousands.
                using (var c = Command(db, DaysRange))
                using (var r = c.ExecuteReader())
                    if (r.Read() && !r.IsDBNull(0) && (Long(r, 0) < int.MinValue || Long(r, 1) > int.MaxValue))
                        return "the life's record holds a value out of its range: a day's row";
                if (keep) ReadDays(db, record);
                // The latest day's row holds the life's counters.
                using (var c = Command(db, $"SELECT * FROM {DaysTable} ORDER BY day DESC LIMIT 1"))
                using (var r = c.ExecuteReader())
                    while (r.Read())
                    {
                        counters.DaysLived = Int(r, 0);
                        (counters.EarnPresses, counters.JobPresses, counters.CrimePresses) = (Int(r, 6), Int(r, 7), Int(r, 8));
                        (counters.Arrests, counters.Deaths, counters.VideosFinished) = (Int(r, 9), Int(r, 10), Int(r, 11));
                        (counters.HighestCash, counters.HighestWorth) = (Int(r, 12), Long(r, 13));
                    }
            }
            record.PutLife(counters);
            if (SaveTables.Exists(db, PastLivesTable))
                using (var c = Command(db, $"SELECT * FROM {PastLivesTable}"))
                using (var r = c.ExecuteReader())
                    while (r.Read())
                    {
                        var life = new PastLife(Int(r, 0), Text(r, 1), Int(r, 2), Int(r, 3), Int(r, 4),
                            (LifeEnding)Int(r, 5), DateTimeOffset.FromUnixTimeMilliseconds(Long(r, 6)));
                        if (keep) record.PutPastLife(life);
                    }
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return "the life's record holds a date no calendar has"; // past year 9999 or before year 1
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or NullReferenceException)
        {
            return "the life's record holds a value out of its range: " + e.Message;
        }
    }

    /// <summary>
    /// Rows and names beyond anything a life makes, found by SQLite before a row is read: reading them whole
    /// would hold up the game for seconds.
    /// </summary>
    private static string? BoundsProblem(SqliteConnection db)
    {
        foreach (var table in Tables)
            if (SaveTables.Exists(db, table) && (long)Scalar(db, $"SELECT count(*) FROM {table}")! > MaxRows)
                return "the life's record holds more rows than any life makes";
        if (SaveTables.Exists(db, PastLivesTable)
            && Scalar(db, $"SELECT 1 FROM {PastLivesTable} WHERE length(name) > {SaveFileCheck.MaxTextLength} LIMIT 1") is not null)
            return "the life's record holds a name longer than any the game writes";
        return null;
    }

    /// <summary>The statements that write the record inside a commit's transaction, compiled once on the save's connection.</summary>
    private sealed class Writer : ILifeRecordWriter, IDisposable
    {
        private readonly SqliteConnection _db;
        private readonly SqliteCommand _clearDays, _putDay, _putCounters, _putLife, _putPastLife;

        public Writer(SqliteConnection db)
        {
            _db = db;
            _clearDays = Make(db, $"DELETE FROM {DaysTable}", 0);
            _putDay = Make(db, $"INSERT OR REPLACE INTO {DaysTable} VALUES ($0, $1, $2, $3, $4, $5, $6, $7, $8, $9, $10, $11, $12, $13)", 14);
            _putCounters = Make(db, $"UPDATE {DaysTable} SET ({CounterColumns}) = ($1, $2, $3, $4, $5, $6, $7, $8) WHERE day = $0", 9);
            _putLife = Make(db, $"INSERT OR REPLACE INTO {LifeTable} VALUES (1, $0, $1, $2)", 3);
            _putPastLife = Make(db, $"INSERT OR REPLACE INTO {PastLivesTable} VALUES ($0, $1, $2, $3, $4, $5, $6)", 7);
        }

        /// <summary>Empties a table of the record (a whole save put in place).</summary>
        public void Clear(string table)
        {
            using var c = Command(_db, $"DELETE FROM {table}");
            c.ExecuteNonQuery();
        }

        public void ClearDays() => _clearDays.ExecuteNonQuery();

        public void PutDay(DayRow row, LifeCounters c) => Run(_putDay, row.Day, row.Age, row.Cash, row.Bank, row.Health, row.Food,
            c.EarnPresses, c.JobPresses, c.CrimePresses, c.Arrests, c.Deaths, c.VideosFinished, c.HighestCash, c.HighestWorth);

        public void PutCounters(int latestDay, LifeCounters c) => Run(_putCounters, latestDay,
            c.EarnPresses, c.JobPresses, c.CrimePresses, c.Arrests, c.Deaths, c.VideosFinished, c.HighestCash, c.HighestWorth);

        public void PutLife(LifeCounters c) => Run(_putLife, c.Started ? 1 : 0,
            c.StartedAt is { } at ? at.ToUnixTimeMilliseconds() : null, c.FirstCalendarDay);

        public void PutPastLife(PastLife l) => Run(_putPastLife, l.Number, l.Name, l.AgeReached, l.Days, l.HighestCash,
            (int)l.Ending, l.EndedAt.ToUnixTimeMilliseconds());

        public void Dispose()
        {
            foreach (var c in (SqliteCommand[])[_clearDays, _putDay, _putCounters, _putLife, _putPastLife]) c.Dispose();
        }
    }

    private static string? ShapeProblem(SqliteConnection db, string table, string[] columns)
    {
        using var info = db.CreateCommand();
        info.CommandText = "SELECT name, type FROM pragma_table_info($table) ORDER BY cid";
        info.Parameters.AddWithValue("$table", table);
        using var r = info.ExecuteReader();
        int i = 0;
        while (r.Read())
        {
            if (i >= columns.Length || r.GetString(0) != columns[i]
                || !string.Equals(r.GetString(1), columns[i] == "name" ? "TEXT" : "INTEGER", StringComparison.OrdinalIgnoreCase))
                return $"its table {table} is not that of a life's record";
            i++;
        }
        return i == 0 || i == columns.Length ? null : $"its table {table} is not that of a life's record";
    }

    /// <summary>
    /// The days' rows, checked already, through SQLite's own calls: one a value, where the ADO.NET reader makes
    /// three or four (types and nulls), which for a full life is most of the time an open takes.
    /// </summary>
    private static void ReadDays(SqliteConnection db, StoredLifeRecord record)
    {
        int rc = raw.sqlite3_prepare_v2(db.Handle, $"SELECT day, age, cash, bank, health, food FROM {DaysTable} ORDER BY day", out var statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db.Handle).utf8_to_string(), rc);
        using (statement)
        {
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                int Column(int i) => checked((int)raw.sqlite3_column_int64(statement, i));
                record.PutDay(new DayRow(Column(0), Column(1), Column(2), Column(3), Column(4), Column(5)));
            }
            if (rc != raw.SQLITE_DONE) throw new SqliteException(raw.sqlite3_errmsg(db.Handle).utf8_to_string(), rc);
        }
    }

    private static SqliteCommand Command(SqliteConnection db, string sql)
    {
        var c = db.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    // Typed reads, each value as stored, never boxed: a value of another storage class (or a NULL where a
    // number belongs) is refused as a cast of the boxed value was.
    private static long Long(SqliteDataReader r, int i) => r.IsDBNull(i)
        ? throw new NullReferenceException($"column {i} is null")
        : r.GetFieldType(i) == typeof(long) ? r.GetInt64(i) : throw new InvalidCastException($"column {i} holds no integer");

    private static int Int(SqliteDataReader r, int i) => checked((int)Long(r, i));

    private static string Text(SqliteDataReader r, int i) => !r.IsDBNull(i) && r.GetFieldType(i) == typeof(string)
        ? r.GetString(i) : throw new InvalidCastException($"column {i} holds no text");

    private static SqliteCommand Make(SqliteConnection db, string sql, int parameters)
    {
        var c = db.CreateCommand();
        c.CommandText = sql;
        for (int i = 0; i < parameters; i++) c.Parameters.AddWithValue("$" + i, DBNull.Value);
        c.Prepare();
        return c;
    }

    private static void Run(SqliteCommand c, params object?[] values)
    {
        for (int i = 0; i < values.Length; i++) c.Parameters[i].Value = values[i] ?? DBNull.Value;
        c.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var c = Command(db, sql);
        return c.ExecuteScalar();
    }
}
