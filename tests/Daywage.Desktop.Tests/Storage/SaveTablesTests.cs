using Daywage.Desktop.Storage;
using Daywage.Platform;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>Runs alone: a table declared for a test is in every save the test process makes meanwhile.</summary>
[CollectionDefinition(nameof(DeclaredTableCollection), DisableParallelization = true)]
public sealed class DeclaredTableCollection;

/// <summary>A table of an extra in the save file: made, written in the tick's commit, read back, checked.</summary>
[Collection(nameof(DeclaredTableCollection))]
public class SaveTablesTests
{
    private const string Name = "test_visits";
    private const string Definition = "CREATE TABLE test_visits (n INTEGER NOT NULL) STRICT";

    /// <summary>Counts visits: one row each, written with the commit after it.</summary>
    private sealed class Visits : ISqliteTables, ISaveCompanion
    {
        private SqliteConnection? _db;
        private int _saved;

        public int Count { get; set; }
        public long Found { get; private set; }
        public bool HasUnsaved => Count > _saved;

        public void Attach(SqliteConnection db)
        {
            _db = db;
            using var read = db.CreateCommand();
            read.CommandText = $"SELECT count(*) FROM {Name}";
            Found = (long)read.ExecuteScalar()!;
        }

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
        using var declared = SaveTables.Declare(Name, Definition);
        using var folder = new TempFolder();
        using (var game = new DiskGame(folder.Path))
        {
            var visits = new Visits();
            game.Storage.Sqlite!.AddTables(visits);
            game.Engine.AddCompanion(visits);
            Assert.Equal(0, visits.Found);
            visits.Count = 3;
            game.Ticks(1);
            Assert.False(visits.HasUnsaved);
        }
        using (var raw = Sql.Connect(folder.SaveFile, SqliteOpenMode.ReadOnly))
            Assert.Equal(3L, raw.Scalar($"SELECT count(*) FROM {Name}"));

        using var again = new DiskGame(folder.Path);
        var seen = new Visits();
        again.Storage.Sqlite!.AddTables(seen);
        Assert.Null(again.Storage.Notice); // the file, with the extra's table, passed the load check
        Assert.Equal(3, seen.Found);
    }
}
