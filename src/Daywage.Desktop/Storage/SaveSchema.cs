using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>
/// The definitions of the save's tables, as the game creates them. A file's tables are held to these whole
/// (columns, types, keys, constraints, collations), not only to their columns: a hidden CHECK or another
/// collation would pass a look at the columns and then refuse, or change, every commit the game makes.
/// </summary>
internal static class SaveSchema
{
    private const long IntCode = SaveFileCheck.IntCode, FloatCode = SaveFileCheck.FloatCode, TextCode = SaveFileCheck.TextCode;

    public static readonly string ValuesDefinition = $"CREATE TABLE {SaveFileCheck.ValuesTable} (key TEXT PRIMARY KEY NOT NULL, "
        + $"type INTEGER NOT NULL CHECK (type IN ({IntCode}, {FloatCode}, {TextCode})), value ANY) STRICT, WITHOUT ROWID";

    public static readonly string RecordsDefinition = $"CREATE TABLE {SaveFileCheck.RecordsTable} (kind TEXT NOT NULL, "
        + "id TEXT NOT NULL, score INTEGER, PRIMARY KEY (kind, id)) STRICT, WITHOUT ROWID";

    /// <summary>
    /// Why a table of the file is not the game's own, or null. The values and records tables must be there;
    /// a companion's may be missing (a save from before it), but not be another table under its name.
    /// </summary>
    public static string? DefinitionProblem(SqliteConnection db, IReadOnlyList<ISqliteTables> companions)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var read = db.CreateCommand())
        {
            read.CommandText = "SELECT name, sql FROM sqlite_schema WHERE type = 'table'";
            using var r = read.ExecuteReader();
            while (r.Read()) found[r.GetString(0)] = r.IsDBNull(1) ? "" : r.GetString(1);
        }
        if (!found.ContainsKey(SaveFileCheck.ValuesTable) || !found.ContainsKey(SaveFileCheck.RecordsTable))
            return "its tables are not those of a save";
        foreach (var (table, definition) in (ReadOnlySpan<(string, string)>)[
            (SaveFileCheck.ValuesTable, ValuesDefinition), (SaveFileCheck.RecordsTable, RecordsDefinition)])
            if (!Same(found[table], definition)) return $"its table {table} is not that of a save";
        foreach (var companion in companions)
            foreach (var (table, definition) in companion.Definitions)
                if (found.TryGetValue(table, out var sql) && !Same(sql, definition))
                    return $"its table {table} is not that of {companion.Kind}";
        return null;
    }

    /// <summary>SQLite keeps a definition as it was written; only runs of white space are no difference.</summary>
    private static bool Same(string stored, string ours) =>
        string.Equals(string.Join(' ', stored.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)),
            ours, StringComparison.Ordinal);
}
