/*
 * Drives the real game window as a child process, with its command line standing in for the
 * player's drop and button presses, and then opens the same folder in-process to see what was
 * saved. Live prepares a life and Saved reads one back. Each closes its game before returning,
 * because a save that is still open is locked against another game.
 */
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;

namespace Daywage.Desktop.Tests;

/// <summary>The save's dialogs in the real window: a dropped file and the restore list at launch.</summary>
[Collection(TheDisplay.Name)]
public sealed class SaveWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    /// <summary>
    /// Ticks once after the writes and then disposes the game, so the life is on disk for the next
    /// process.
    /// </summary>
    private static void Live(string folder, string name, int money)
    {
        using var game = new DiskGame(folder);
        game.Store.WriteText(SaveKeys.nuha, name);
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteInt(SaveKeys.Money, money);
        game.Ticks(1);
    }

    private static (string Name, int Money) Saved(string folder)
    {
        using var game = new DiskGame(folder);
        return (game.Store.ReadText(SaveKeys.nuha), game.Store.ReadInt(SaveKeys.Money));
    }

    [DisplayFact]
    public void A_file_dropped_on_the_window_replaces_the_life_once_replace_is_pressed()
    {
        Live(_other.Path, "Bob", 4321);
        string file = Path.Combine(_other.Path, "bob.daywage");
        // The export lies in the other folder, so Bob can reach Ann's folder only through the
        // drop.
        using (var other = new DiskGame(_other.Path)) SaveTransfer.Export(other.Storage, file);
        Live(_folder.Path, "Ann", 100);

        var result = GameProcess.Run(["--data-dir", _folder.Path, "--drop", file, "--press", "Replace", "--frames", "12", "--stats"]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains("screen at exit: game", result.Stdout, StringComparison.Ordinal);
        Assert.Equal(("Bob", 4321), Saved(_folder.Path));
        using var game = new DiskGame(_folder.Path);
        // Replacing must not lose the old life: Ann has to be among the backups.
        Assert.Contains(game.Storage.Backups!.List(), b => b.Name == "Ann" && b.Cash == 100);
    }

    [DisplayFact]
    public void Over_a_damaged_save_the_window_opens_on_the_backups_and_restores_the_newest()
    {
        Live(_folder.Path, "Ann", 100);
        // Has to come before the damage, since otherwise there would be no backup of Ann to
        // restore.
        new DiskGame(_folder.Path).Dispose(); // launched again: the backup
        File.WriteAllText(_folder.SaveFile, "damaged");

        var result = GameProcess.Run(["--data-dir", _folder.Path, "--press", "Restore", "--frames", "12", "--stats"]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains("screen at exit: game", result.Stdout, StringComparison.Ordinal);
        Assert.Equal(("Ann", 100), Saved(_folder.Path));
        // Restoring a backup must still leave the damaged file kept aside, exactly once.
        Assert.Single(_folder.Files(), f => f.StartsWith("save.db.unreadable-", StringComparison.Ordinal));
    }
}
