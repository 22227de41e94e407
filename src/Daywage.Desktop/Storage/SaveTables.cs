using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Tables an extra of the desktop edition keeps in the save file beside the keys (the life's record, the
/// screen a life was left on). Handed to <see cref="SaveStorage.Open"/> before the save opens, so every
/// load, backup, restore and import check knows them; the backend makes the tables a file lacks, reads
/// them at every open, writes them inside each commit's transaction and rewrites them when a whole save is
/// put in place. The backend knows nothing of what they hold.
/// </summary>
public interface ISqliteTables : ISaveTables
{
    /// <summary>
    /// Name and definition of each table, as written. A file's tables are held to these whole; a file may
    /// lack one (a save from before it): then it is made at the next open, empty.
    /// </summary>
    IReadOnlyList<(string Name, string Definition)> Definitions { get; }

    /// <summary>What the tables are, in a refusal's words: "its table t is not that of <c>Kind</c>".</summary>
    string Kind { get; }

    /// <summary>
    /// Reads and checks what an open file holds in these tables (their definitions already checked; a
    /// missing table holds nothing): null with a snapshot apart from the game's state, or why the file is no
    /// save. A table far larger than the game ever makes is refused before its rows are read. With
    /// <paramref name="keep"/> false it checks just the same but keeps nothing a long life makes large: for a
    /// check that only wants the verdict (a backup, the comparison with the newest backup).
    /// </summary>
    string? Read(SqliteConnection db, bool keep, out object snapshot);

    /// <summary>Puts a snapshot <see cref="Read"/> made (with keep) in place of the game's state, as saved.</summary>
    void Load(object snapshot);

    /// <summary>The save's connection opened for writing: prepare the commands.</summary>
    void Attach(SqliteConnection db);

    /// <summary>Inside the caller's transaction: empties the tables and writes a snapshot into them (a save put in place).</summary>
    void Rewrite(object snapshot);

    /// <summary>The connection closes; drop the commands made on it.</summary>
    void Detach();
}

/// <summary>What the save's own tables and its companions' have in common: made once, read with a look at the schema.</summary>
internal static class SaveTables
{
    /// <summary>Makes the companions' tables the file lacks (a save from before one of them).</summary>
    public static void CreateMissing(SqliteConnection db, IEnumerable<ISqliteTables> companions)
    {
        foreach (var companion in companions)
            foreach (var (name, definition) in companion.Definitions)
            {
                if (Exists(db, name)) continue;
                using var create = db.CreateCommand();
                create.CommandText = definition;
                create.ExecuteNonQuery();
            }
    }

    public static bool Exists(SqliteConnection db, string table)
    {
        using var exists = db.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $name";
        exists.Parameters.AddWithValue("$name", table);
        return (long)exists.ExecuteScalar()! > 0;
    }
}
