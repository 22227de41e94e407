using System.Collections.Immutable;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>
/// A table an extra of the desktop edition keeps in the save file beside the keys. Declare its name and
/// definition in <see cref="SaveTables.Declared"/>, so every load, restore and import check knows it, and
/// hand an instance to <see cref="SqliteSaveBackend.AddTables"/>: the backend makes the table when the file
/// lacks it, attaches the instance at every open, and calls it inside each commit's transaction.
/// </summary>
public interface ISqliteTables : ISaveTables
{
    /// <summary>The save's connection opened: prepare the commands and read what the file holds.</summary>
    void Attach(SqliteConnection db);

    /// <summary>The connection closes; drop the commands made on it.</summary>
    void Detach();
}

/// <summary>The extras' own tables of the save file.</summary>
internal static class SaveTables
{
    /// <summary>
    /// Name and definition of each, as written (a save may lack one: it is made at the next open, empty).
    /// A new table is one line here and a class that implements <see cref="ISqliteTables"/>.
    /// </summary>
    public static IReadOnlyList<(string Name, string Definition)> Declared => s_declared;

    private static ImmutableArray<(string Name, string Definition)> s_declared =
    [
        (Resume.StakesResume.Table, Resume.StakesResume.Definition),
    ];

    /// <summary>
    /// Declares a table at run time, until disposed (for tests): every save this process makes meanwhile
    /// holds it, and a game of another process would refuse such a file.
    /// </summary>
    public static IDisposable Declare(string name, string definition)
    {
        ImmutableInterlocked.Update(ref s_declared, all => all.Add((name, definition)));
        return new Undeclare(name, definition);
    }

    private sealed class Undeclare(string name, string definition) : IDisposable
    {
        public void Dispose() => ImmutableInterlocked.Update(ref s_declared, all => all.Remove((name, definition)));
    }

    /// <summary>Makes the declared tables the file lacks.</summary>
    public static void CreateMissing(SqliteConnection db)
    {
        foreach (var (name, definition) in Declared)
        {
            using var exists = db.CreateCommand();
            exists.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $name";
            exists.Parameters.AddWithValue("$name", name);
            if ((long)exists.ExecuteScalar()! > 0) continue;
            using var create = db.CreateCommand();
            create.CommandText = definition;
            create.ExecuteNonQuery();
        }
    }
}
