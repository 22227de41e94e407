using Daywage.Core;
using Daywage.Desktop.Tests.Storage;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class RefusedWriteTests
{
    /// <summary>Ticks past the engine's one-second retry wait.</summary>
    private static void WaitForRetry(DiskGame game) => game.Ticks(3, 0.5f);

    [TmpfsFolder.Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_leaves_the_game_playing_and_it_saves_once_the_folder_takes_writes(bool hadSave)
    {
        using var folder = new TmpfsFolder();
        if (hadSave)
        {
            using var before = new DiskGame(folder.Path);
            before.Store.WriteInt(SaveKeys.Money, 5);
            before.Store.WriteText(SaveKeys.sv, "High school");
            before.Ticks(1);
        }
        folder.MakeReadOnly();

        using (var game = new DiskGame(folder.Path))
        {
            Assert.False(game.Storage.OnDisk);
            Assert.StartsWith("The save folder can't be written right now, so the game goes on without saving",
                game.Storage.Notice);
            Assert.Equal(hadSave ? 5 : 0, game.Store.ReadInt(SaveKeys.Money));   // what was saved still plays
            game.Store.WriteInt(SaveKeys.Money, 6);
            game.Store.WriteInt(SaveKeys.gun, 1);
            game.Ticks(2);
            Assert.NotNull(game.Engine.SaveProblem);
            Assert.Contains("Can't save right now", game.Engine.Notices.All.First(), StringComparison.Ordinal);
            Assert.Equal("setting", game.Engine.Screen.Name);
            Assert.Equal(6, game.Store.ReadInt(SaveKeys.Money));

            folder.MakeWritable();
            WaitForRetry(game);
            Assert.Null(game.Engine.SaveProblem);
            Assert.True(game.Storage.OnDisk);
            Assert.Contains("Saving works again.", game.Log.Lines);
        }

        using var again = new DiskGame(folder.Path);
        Assert.Null(again.Storage.Notice);
        Assert.Equal(6, again.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(1, again.Store.ReadInt(SaveKeys.gun));
        Assert.Equal(hadSave ? "High school" : "", again.Store.ReadText(SaveKeys.sv));
    }

    [TmpfsFolder.Fact]
    public void A_full_disk_keeps_the_changes_and_writes_them_once_there_is_room()
    {
        using var folder = new TmpfsFolder(1024);
        string name = new('n', Daywage.Desktop.Storage.SaveFileCheck.MaxTextLength); // as long as a save may hold: many new pages
        using (var game = new DiskGame(folder.Path))
        {
            game.Store.WriteInt(SaveKeys.Money, 1);
            game.Ticks(1);
            Assert.Null(game.Engine.SaveProblem);

            folder.Fill();
            game.Store.WriteInt(SaveKeys.Money, 2);
            game.Store.WriteText(SaveKeys.nuha, name);
            game.Ticks(1);
            Assert.Contains("full", game.Engine.SaveProblem, StringComparison.Ordinal);
            WaitForRetry(game);                      // retries fail too, and keep the changes
            Assert.NotNull(game.Engine.SaveProblem);

            folder.Unfill();
            WaitForRetry(game);
            Assert.Null(game.Engine.SaveProblem);
        }

        using var again = new DiskGame(folder.Path);
        Assert.Equal(2, again.Store.ReadInt(SaveKeys.Money));
        Assert.Equal(name, again.Store.ReadText(SaveKeys.nuha));
    }

    [TmpfsFolder.Fact]
    public void An_unreadable_save_in_a_read_only_folder_is_kept_aside_once_the_folder_takes_writes()
    {
        using var folder = new TmpfsFolder();
        File.WriteAllText(folder.SaveFile, "not a save at all");
        folder.MakeReadOnly();
        using (var game = new DiskGame(folder.Path))
        {
            Assert.StartsWith("Your save could not be read; it was left as it is and a new game started.", game.Storage.Notice);
            Assert.Empty(game.Store.Snapshot());
            game.Store.WriteInt(SaveKeys.Money, 3);
            game.Ticks(1);
            Assert.NotNull(game.Engine.SaveProblem);

            folder.MakeWritable();
            WaitForRetry(game);
            Assert.Null(game.Engine.SaveProblem);
        }
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "save.db.unreadable-*"));
        Assert.Equal("not a save at all", File.ReadAllText(aside));
        using var again = new DiskGame(folder.Path);
        Assert.Null(again.Storage.Notice);
        Assert.Equal(3, again.Store.ReadInt(SaveKeys.Money));
    }

    [TmpfsFolder.Fact]
    public void Once_writes_work_the_disk_holds_exactly_what_the_player_played_on()
    {
        // A crashed run leaves its last ticks in the journal; a read-only folder can't read the journal
        // (SQLite needs to make its index file), so the game plays on the older main file. When writes
        // work again the save must match that game, not a mix of it and the journal's ticks.
        using var folder = new TmpfsFolder();
        var crash = Path.Combine(folder.Path, "crash");
        using (var before = new DiskGame(folder.Path))
        {
            before.Store.WriteInt(SaveKeys.Money, 5);
            before.Ticks(1);
            using (var look = Sql.Connect(folder.SaveFile))
                look.Execute("PRAGMA wal_checkpoint(TRUNCATE)");
            before.Store.WriteInt(SaveKeys.Money, 6);
            before.Store.WriteInt(SaveKeys.knife, 1);
            before.Ticks(1);
            Directory.CreateDirectory(crash);
            // cp, as the game's lock on its save keeps other .NET openers out (SQLite and cp don't ask).
            using (var cp = System.Diagnostics.Process.Start("cp", [folder.SaveFile, Path.Combine(crash, "save.db")]))
                cp.WaitForExit();
            File.Copy(folder.SaveFile + "-wal", Path.Combine(crash, "save.db-wal"));
        }
        foreach (var name in (string[])["save.db", "save.db-wal"])
            File.Copy(Path.Combine(crash, name), Path.Combine(folder.Path, name), overwrite: true);
        Directory.Delete(crash, recursive: true);
        File.Delete(folder.SaveFile + "-shm");
        folder.MakeReadOnly();

        using (var game = new DiskGame(folder.Path))
        {
            int seen = game.Store.ReadInt(SaveKeys.Money);
            Assert.Equal(5, seen);
            game.Store.WriteInt(SaveKeys.gun, 1);
            game.Ticks(1);
            folder.MakeWritable();
            WaitForRetry(game);
            Assert.Null(game.Engine.SaveProblem);
        }

        using var again = new DiskGame(folder.Path);
        Assert.Equal(new Dictionary<string, Daywage.Platform.SaveValue>
        {
            [SaveKeys.Money] = Daywage.Platform.SaveValue.Of(5),
            [SaveKeys.gun] = Daywage.Platform.SaveValue.Of(1),
        }, again.Store.Snapshot());
    }
}
