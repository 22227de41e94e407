using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>
/// Spoiled save files, one per way a file can fail to be a save. The load at start, a restore from the
/// backups and an import each refuse every one of them with the same reason.
/// </summary>
internal static class BadSaveFiles
{
    /// <summary>The kind, and the reason every refusal gives (at its start).</summary>
    public static readonly (string Kind, string Why)[] All =
    [
        ("foreign application id", "it is not a Daywage save"),
        ("unknown table", "it holds the table 'extra', which no save has"),
        ("trigger", "it holds the trigger 'sneaky', which no save has"),
        ("view", "it holds the view 'peek', which no save has"),
        ("index", "it holds the index 'by_value', which no save has"),
        ("unlisted key", "it holds 'futureKey', which is not a value of this game"),
        ("wrong type", "'Money' holds text instead of a whole number"),
        ("integer out of range", "the value of 'Money' is out of range or not of its type"),
        ("float out of range", "the value of 'lya' is out of range or not of its type"),
        ("missing table", "its tables are not those of a save"),
        ("values table with a hidden check", "its table save_values is not that of a save"),
        ("values table with another collation", "its table save_values is not that of a save"),
        ("life table of another shape", "its table life_days is not that of a life's record"),
        ("past lives table of another shape", "its table past_lives is not that of a life's record"),
        ("life table with a hidden check", "its table life_days is not that of a life's record"),
        ("day's value out of range", "the life's record holds a value out of its range"),
        ("past life's end out of time", "the life's record holds a date no calendar has"),
        ("other format", "it has save format 7, not 1"),
        ("a name of a million characters", "the value of 'nuha' is longer than any the game writes"),
        ("more days than a life has", "the life's record holds more rows than any life makes"),
        ("damaged page", "the integrity check failed"),
        ("not a database", "it is not a save file at all"),
        ("empty file", "it is empty"),
    ];

    /// <summary>Kinds the load takes as the game's own save: a key this game does not know, and an empty file (a new save).</summary>
    public static bool KeptAtLoad(string kind) => kind is "unlisted key" or "empty file";
    /// <summary>Kinds a backup may be: only a key this game does not know (an empty file is no life to go back to).</summary>
    public static bool KeptInBackups(string kind) => kind is "unlisted key";

    public static TheoryData<string, string> Every => ToData(All);
    public static TheoryData<string, string> ForTheLoad => ToData(All.Where(c => !KeptAtLoad(c.Kind)));
    public static TheoryData<string, string> ForARestore => ToData(All.Where(c => !KeptInBackups(c.Kind)));

    private static TheoryData<string, string> ToData(IEnumerable<(string, string)> cases)
    {
        var data = new TheoryData<string, string>();
        foreach (var (kind, why) in cases) data.Add(kind, why);
        return data;
    }

    /// <summary>A life with every key at a value of its own, game-service records and a life's record.</summary>
    public static void FullLife(string folder, int seed)
    {
        using var game = new DiskGame(folder);
        int n = seed;
        foreach (var (key, type) in SaveKeys.All)
        {
            n++;
            switch (type)
            {
                case SaveKeyType.Int: game.Store.WriteInt(key, n % 3 == 0 ? int.MinValue + n : n * 7919); break;
                case SaveKeyType.Float: game.Store.WriteFloat(key, n * 0.25f - 3); break;
                default: game.Store.WriteText(key, $"«{key}» 'quoted'; DROP TABLE x; -- {n}"); break;
            }
        }
        game.Storage.Life.BeginLife(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000 + seed), seed, new DayRow(1, 18, seed, 0, 100, 100));
        game.Storage.Life.AddDay(new DayRow(2, 19, seed * 3, 7, 90, 80));
        game.Storage.Life.EndLife("Before", 40, LifeEnding.Died, DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_500_000));
        game.Storage.Life.BeginLife(DateTimeOffset.FromUnixTimeMilliseconds(1_700_001_000_000 + seed), seed, new DayRow(1, 18, seed, 0, 100, 100));
        game.Storage.Life.AddDay(new DayRow(2, 19, seed * 3, 7, 90, 80));
        game.Ticks(1);
        game.Storage.Records.Unlock("achievement_first_" + seed);
        game.Storage.Records.SetBest("board", 1_000_000_000_000L + seed);
    }

    /// <summary>Spoils a whole, good save file in place.</summary>
    public static void Spoil(string file, string kind)
    {
        switch (kind)
        {
            case "not a database":
                var bytes = new byte[9000];
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                return;
            case "empty file":
                File.WriteAllBytes(file, []);
                return;
            case "damaged page":
                // Scribble over the middle of the values table's pages, past the header page.
                var whole = File.ReadAllBytes(file);
                for (int i = 4096 + 1000; i < 4096 + 3000; i++) whole[i] = 0x5A;
                File.WriteAllBytes(file, whole);
                return;
        }
        using var c = Sql.Connect(file);
        foreach (var statement in kind switch
        {
            "foreign application id" => ["PRAGMA application_id = 7"],
            "unknown table" => ["CREATE TABLE extra (x)"],
            "trigger" => ["CREATE TRIGGER sneaky AFTER UPDATE ON save_values BEGIN DELETE FROM game_service; END"],
            "view" => ["CREATE VIEW peek AS SELECT * FROM save_values"],
            "index" => ["CREATE INDEX by_value ON save_values (value)"],
            "unlisted key" => ["INSERT INTO save_values VALUES ('futureKey', 0, 1)"],
            "wrong type" => ["UPDATE save_values SET type = 2, value = 'five' WHERE key = 'Money'"],
            "integer out of range" => ["UPDATE save_values SET value = 4294967296 WHERE key = 'Money'"],
            "float out of range" => ["UPDATE save_values SET value = 1e300 WHERE key = 'lya'"],
            "missing table" => ["DROP TABLE game_service"],
            // Same columns, types and key: only the whole definition tells these apart from the game's own.
            "values table with a hidden check" => Rebuild("save_values",
                "key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL CHECK (type IN (0, 1, 2)), value ANY, "
                + "CHECK (key <> 'Money' OR value <= 50)) STRICT, WITHOUT ROWID", "key <> 'Money' OR value <= 50"),
            "values table with another collation" => Rebuild("save_values",
                "key TEXT PRIMARY KEY NOT NULL COLLATE NOCASE, type INTEGER NOT NULL CHECK (type IN (0, 1, 2)), value ANY) STRICT, WITHOUT ROWID", "1"),
            "life table of another shape" => ["ALTER TABLE life_days ADD COLUMN extra INTEGER"],
            "past lives table of another shape" => Rebuild("past_lives",
                "number INTEGER PRIMARY KEY, name TEXT NOT NULL, age_reached INTEGER NOT NULL, days INTEGER NOT NULL, "
                + "highest_worth INTEGER NOT NULL, ending INTEGER NOT NULL, ended_at INTEGER NOT NULL) STRICT", "1"),
            "life table with a hidden check" => Rebuild("life_days",
                "day INTEGER PRIMARY KEY, age INTEGER NOT NULL, cash INTEGER NOT NULL CHECK (cash < 1000000), bank INTEGER NOT NULL, "
                + "health INTEGER NOT NULL, food INTEGER NOT NULL, earn_presses INTEGER NOT NULL, job_presses INTEGER NOT NULL, "
                + "crime_presses INTEGER NOT NULL, arrests INTEGER NOT NULL, deaths INTEGER NOT NULL, videos_finished INTEGER NOT NULL, "
                + "highest_cash INTEGER NOT NULL, highest_worth INTEGER NOT NULL) STRICT", "cash < 1000000"),
            "day's value out of range" => ["UPDATE life_days SET bank = 4294967296 WHERE day = 1"],
            "past life's end out of time" => ["UPDATE past_lives SET ended_at = 9223372036854775807"],
            "other format" => ["PRAGMA user_version = 7"],
            "a name of a million characters" => ["UPDATE save_values SET value = hex(zeroblob(500000)) WHERE key = 'nuha'"],
            // Far past the days from 18 to the age limit, each its own row.
            "more days than a life has" => ["WITH RECURSIVE n(d) AS (SELECT 1000 UNION ALL SELECT d + 1 FROM n WHERE d < 201000) "
                + "INSERT INTO life_days SELECT d, 30, 0, 0, 100, 100, 0, 0, 0, 0, 0, 0, 0, 0 FROM n"],
            _ => throw new ArgumentException(kind),
        })
            c.Execute(statement);
    }

    /// <summary>The table made again under its own name with another definition, keeping the rows that fit it.</summary>
    private static string[] Rebuild(string table, string definition, string keep) =>
    [
        $"CREATE TABLE spoiled ({definition}",
        $"INSERT INTO spoiled SELECT * FROM {table} WHERE {keep}",
        $"DROP TABLE {table}",
        // Written as the game writes its own, so the name in the stored definition is no giveaway.
        $"CREATE TABLE {table} ({definition}",
        $"INSERT INTO {table} SELECT * FROM spoiled",
        "DROP TABLE spoiled",
    ];
}
