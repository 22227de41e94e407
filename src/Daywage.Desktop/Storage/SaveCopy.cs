using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Writes a whole copy of the save (every table) as one file that appears complete or not at all: SQLite's
/// online backup into a temporary name, the load's own check of the result, then a rename.
/// </summary>
internal static class SaveCopy
{
    public const string TemporarySuffix = ".partial";

    /// <summary>Writes the copy to <paramref name="path"/>; throws IOException with the reason when it can't.</summary>
    public static SaveContent Write(SqliteSaveBackend backend, string path) => Write(backend.CopyTo, path, backend.Tables);

    /// <param name="copyInto">Fills the empty database it is given with the whole save.</param>
    /// <param name="tables">The extras' tables the save keeps, checked in the copy as in the save.</param>
    public static SaveContent Write(Action<SqliteConnection> copyInto, string path, IReadOnlyList<ISqliteTables> tables)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            File.Delete(temporary);
            using (var destination = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = temporary,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()))
            {
                destination.Open();
                copyInto(destination);
                // A single self-contained file: a copy in WAL mode could not be read from a read-only place.
                using var plain = destination.CreateCommand();
                plain.CommandText = "PRAGMA journal_mode=DELETE";
                plain.ExecuteNonQuery();
            }
            // The copy is checked like a load; only its values are wanted back (a summary).
            var content = new SaveContent(tables) { Keep = false };
            if (SaveFileCheck.CheckFile(temporary, content) is { } why)
                throw new IOException("the copy did not pass the check: " + why);
            File.Move(temporary, path, overwrite: true);
            return content;
        }
        catch (SqliteException e)
        {
            Remove(temporary);
            throw new IOException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(temporary);
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>Deletes a file if it can; what can't be removed now is removed at the next prune.</summary>
    public static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
