using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>A backups folder that refuses writes costs a log line per backup and never stops play.</summary>
public sealed class RefusedBackupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TmpfsFolder.Theory]
    [InlineData("read-only")]
    [InlineData("full")]
    public void A_refusing_backups_folder_skips_each_backup_with_one_line_and_the_game_plays_and_saves(string how)
    {
        using var backups = new TmpfsFolder(256);
        Directory.CreateSymbolicLink(Path.Combine(_folder.Path, SaveBackups.FolderName), backups.Path);
        using (var first = new DiskGame(_folder.Path)) { first.Store.WriteInt(SaveKeys.Money, 5); first.Ticks(1); }
        if (how == "full") backups.Fill();
        else backups.MakeReadOnly();
        var time = new FakeTimeProvider(DateTimeOffset.UtcNow);

        using (var game = new DiskGame(_folder.Path, "setting", time))
        {
            Assert.Null(game.Storage.Notice);
            Assert.Single(game.Log.Lines, l => l.StartsWith("Backup skipped (at launch): ", StringComparison.Ordinal));
            time.Advance(TimeSpan.FromMinutes(11));
            game.Store.WriteInt(SaveKeys.Money, 6);
            game.Ticks(1);
            game.Storage.Backups!.Finish(); // the disk's answer comes from the backups' worker
            Assert.Single(game.Log.Lines, l => l.StartsWith("Backup skipped (ten minutes of play): ", StringComparison.Ordinal));
            game.Press("New game");
            game.Press("Yes, start over");
            game.Storage.Backups.Finish();
            Assert.Single(game.Log.Lines, l => l.StartsWith("Backup skipped (before a new game): ", StringComparison.Ordinal));
            game.Store.WriteInt(SaveKeys.Money, 7);
            game.Ticks(2);
            Assert.Null(game.Engine.SaveProblem);
            Assert.Equal(3, game.Log.Lines.Count(l => l.StartsWith("Backup skipped", StringComparison.Ordinal)));
        }

        using var again = new DiskGame(_folder.Path);
        Assert.Equal(7, again.Store.ReadInt(SaveKeys.Money));
        Assert.Equal("", again.Store.ReadText(SaveKeys.nuha));
        Assert.DoesNotContain(Directory.GetFiles(backups.Path), f => f.EndsWith(".partial", StringComparison.Ordinal));
    }

    [TmpfsFolder.Fact]
    public void A_backup_never_takes_the_room_the_save_needs_and_every_press_is_kept()
    {
        using var disk = new TmpfsFolder(1024);
        DiskGame.Live(disk.Path, "Ann", 5);
        disk.Fill(leaveKilobytes: 80);

        using (var game = new DiskGame(disk.Path, "game"))
        {
            var skipped = Assert.Single(game.Log.Lines, l => l.StartsWith("Backup skipped (at launch): ", StringComparison.Ordinal));
            Assert.Contains("kB free, and the save needs", skipped, StringComparison.Ordinal);
            var earn = game.Engine.Screen.ButtonRunning<Daywage.Earning.ClickMoney>();
            for (int i = 0; i < 100; i++)
            {
                game.Engine.Press(earn);
                game.Ticks(1);
            }
            Assert.Null(game.Engine.SaveProblem);
        }
        Assert.Empty(Directory.Exists(Path.Combine(disk.Path, SaveBackups.FolderName))
            ? Directory.GetFiles(Path.Combine(disk.Path, SaveBackups.FolderName)) : []);
        using var again = new DiskGame(disk.Path);
        Assert.Equal(105, again.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void A_new_game_whose_save_is_retried_is_backed_up_once_not_at_every_retry()
    {
        using var game = new DiskGame(_folder.Path);
        game.Store.WriteInt(SaveKeys.Money, 5);
        game.Ticks(1);
        // Another program's write lock refuses the new game's commit, which the engine then retries.
        using var foreign = Sql.Connect(Path.Combine(_folder.Path, "save.db"));
        foreign.Execute("BEGIN EXCLUSIVE");
        game.Press("New game");
        game.Press("Yes, start over");
        game.Ticks(8, 0.5f); // the engine retries the refused commit about once a second
        game.Storage.Backups!.Finish();
        Assert.NotNull(game.Engine.SaveProblem);
        Assert.Single(game.Storage.Backups.List());

        foreign.Execute("ROLLBACK");
        game.Ticks(3, 0.5f);
        game.Storage.Backups.Finish();
        Assert.Null(game.Engine.SaveProblem);
        Assert.Single(game.Storage.Backups.List());
    }
}
