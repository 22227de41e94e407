using Daywage.Desktop.Storage;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>A table of an extra in the save file: made, written in the tick's commit, read back, checked.</summary>
public class SaveTablesTests
{
    private const string Name = "test_visits";

    /// <summary>Counts visits: one row each, written with the commit after it.</summary>
    private sealed class Visits : ISqliteTables, ISaveCompanion
    {
        private SqliteConnection? _db;
        private int _saved;

        public int Count { get; set; }
        public long Found { get; private set; }
        public bool HasUnsaved => Count > _saved;
        public IReadOnlyList<(string Name, string Definition)> Definitions { get; } =
            [(Name, $"CREATE TABLE {Name} (n INTEGER NOT NULL) STRICT")];
        public string Kind => "a visits' count";

        public string? Read(SqliteConnection db, bool keep, out object snapshot)
        {
            using var read = db.CreateCommand();
            read.CommandText = $"SELECT count(*) FROM {Name}";
            snapshot = SaveTables.Exists(db, Name) ? (long)read.ExecuteScalar()! : 0L;
            return null;
        }

        public void Load(object snapshot) => Found = (long)snapshot;
        public void Attach(SqliteConnection db) => _db = db;
        public void Rewrite(object snapshot) => throw new NotSupportedException();
        public void Detach() => _db = null;

        public void WriteUnsaved(bool everything)
        {
            for (int i = everything ? 0 : _saved; i < Count; i++)
            {
                using var put = _db!.CreateCommand();
                put.CommandText = $"INSERT INTO {Name} (n) VALUES ($n)";
                put.Parameters.AddWithValue("$n", i);
                put.ExecuteNonQuery();
            }
        }

        public void MarkSaved() => _saved = Count;
        public void BeforeCommit(SaveChanges changes) { }
    }

    [Fact]
    public void An_extras_table_commits_with_the_tick_without_a_key_changing_and_a_reopened_save_reads_it()
    {
        using var folder = new TempFolder();
        var visits = new Visits();
        using (var game = new DiskGame(folder.Path, tables: [.. DesktopSave.Tables(), visits]))
        {
            game.Engine.AddCompanion(visits);
            Assert.Equal(0, visits.Found);
            visits.Count = 3;
            game.Ticks(1);
            Assert.False(visits.HasUnsaved);
        }
        using (var raw = Sql.Connect(folder.SaveFile, SqliteOpenMode.ReadOnly))
            Assert.Equal(3L, raw.Scalar($"SELECT count(*) FROM {Name}"));

        var seen = new Visits();
        using (var again = new DiskGame(folder.Path, tables: [.. DesktopSave.Tables(), seen]))
        {
            Assert.Null(again.Storage.Notice); // the file, with the extra's table, passed the load check
            Assert.Equal(3, seen.Found);
        }

        // A game that keeps no such table takes the file for a foreign one, and keeps it aside.
        using var without = new DiskGame(folder.Path);
        Assert.NotNull(without.Storage.Sqlite!.KeptAside);
    }
}
