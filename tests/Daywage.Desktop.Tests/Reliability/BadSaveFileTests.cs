/*
 * Runs each kind of spoiled save through the three ways a file can become the current save:
 * opening the folder, restoring a backup and importing. Each test builds its spoiled file in one
 * temporary folder and opens the game on another, so the damage reaches the game only by the route
 * under test. The theory data pairs a kind with the start of its expected reason, and leaves out
 * kinds that a route accepts. The restore and import tests read the save before the game opens and
 * again after it is disposed, then compare the two.
 */
using Daywage.Desktop.LifeStorage;
using System.Globalization;
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>Every spoiled file of <see cref="BadSaveFiles"/> refused at the load, at a restore and at an import.</summary>
public sealed class BadSaveFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    /// <summary>A good exported life, then spoiled as the kind says.</summary>
    private string SpoiledFile(string kind)
    {
        // The export comes from a closed and reopened game, and the spoiling waits until that game
        // is disposed, so nothing else holds the file while it is changed.
        string file = Path.Combine(_other.Path, "life.daywage");
        BadSaveFiles.FullLife(_other.Path, 1);
        using (var source = new DiskGame(_other.Path)) SaveTransfer.Export(source.Storage, file);
        BadSaveFiles.Spoil(file, kind);
        return file;
    }

    [Theory]
    [MemberData(nameof(BadSaveFiles.ForTheLoad), MemberType = typeof(BadSaveFiles))]
    public void At_the_load_a_bad_save_is_kept_aside_with_why_and_a_new_game_starts(string kind, string why)
    {
        // The copy does not overwrite, so the folder must hold no save yet; the bytes are read
        // before the game opens and moves the file aside.
        File.Copy(SpoiledFile(kind), _folder.SaveFile);
        var original = File.ReadAllBytes(_folder.SaveFile);

        using var game = new DiskGame(_folder.Path);
        var aside = Assert.Single(_folder.Files(), f => Regex.IsMatch(f, @"^save\.db\.unreadable-[\d-]+$"));
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
        // The parenthesis is left open in the match because the reason given is only the start of
        // the logged one.
        Assert.Contains(game.Log.Lines, l => l.Contains($"could not be read ({why}", StringComparison.Ordinal));
        Assert.Empty(game.Store.Snapshot());
        // Nothing of the file kept aside comes along, its life's record neither.
        Assert.Empty(game.Storage.Life.Days);
        Assert.Empty(game.Storage.Life.PastLives);
        Assert.True(game.Storage.OnDisk);
    }

    [Theory]
    [MemberData(nameof(BadSaveFiles.ForARestore), MemberType = typeof(BadSaveFiles))]
    public void A_bad_backup_is_never_listed_and_its_restore_is_refused_with_why(string kind, string why)
    {
        string spoiled = SpoiledFile(kind);
        // Seed 500 against the spoiled file's seed 1 makes the two lives differ, for example
        // achievement_first_500 against achievement_first_1, so values leaking in from the refused
        // file would show in the comparison.
        BadSaveFiles.FullLife(_folder.Path, 500);
        var before = SaveImportTests.Read(_folder.Path);
        string backups = Path.Combine(_folder.Path, SaveBackups.FolderName);
        Directory.CreateDirectory(backups);
        // Named as the newest backup there is.
        string backup = Path.Combine(backups, $"save-{DateTime.UtcNow.AddMinutes(1).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.db");
        File.Copy(spoiled, backup);

        using (var game = new DiskGame(_folder.Path))
        {
            Assert.DoesNotContain(game.Storage.Backups!.List(), b => b.Path == backup);
            // Replace gets the path directly, since a backup missing from the list could still be
            // handed to it; its own check must refuse too.
            var result = SaveTransfer.Replace(game.Storage, backup, "", backUpCurrent: false, fromOutside: false);
            Assert.StartsWith("This file can't be used as a save: " + why, result.Refusal);
        }
        var after = SaveImportTests.Read(_folder.Path);
        // Sorted by key so that the order of enumeration can't fail the comparison.
        Assert.Equal(before.Values.OrderBy(kv => kv.Key), after.Values.OrderBy(kv => kv.Key));
    }

    [Theory]
    [MemberData(nameof(BadSaveFiles.Every), MemberType = typeof(BadSaveFiles))]
    public void A_bad_file_to_import_is_refused_with_why_and_the_save_stays_key_by_key(string kind, string why)
    {
        string spoiled = SpoiledFile(kind);
        BadSaveFiles.FullLife(_folder.Path, 500);
        var before = SaveImportTests.Read(_folder.Path);
        var lifeBefore = SaveImportTests.ReadLife(_folder.Path);

        using (var game = new DiskGame(_folder.Path))
        {
            int backups = game.Storage.Backups!.List().Count;
            var result = SaveTransfer.Replace(game.Storage, spoiled, "before an import");
            Assert.False(result.Succeeded);
            Assert.StartsWith("This file can't be used as a save: " + why, result.Refusal);
            Assert.EndsWith(".", result.Refusal);
            // Refused before anything was touched: no backup pushed an older one out either.
            Assert.Equal(backups, game.Storage.Backups.List().Count);
            // A write and a tick after the refusal show that the store is still usable; Money is
            // therefore left out of the comparison below and checked on its own.
            game.Store.WriteInt(SaveKeys.Money, 77);
            game.Ticks(1);
        }

        var after = SaveImportTests.Read(_folder.Path);
        Assert.Equal(before.Values.Where(kv => kv.Key != SaveKeys.Money).OrderBy(kv => kv.Key),
            after.Values.Where(kv => kv.Key != SaveKeys.Money).OrderBy(kv => kv.Key));
        Assert.Equal(77, after.Values[SaveKeys.Money].Int); // and the save still saves
        Assert.Equal(before.Unlocked, after.Unlocked);
        Assert.Equal(before.Best, after.Best);
        var lifeAfter = SaveImportTests.ReadLife(_folder.Path);
        Assert.Equal(lifeBefore.Past, lifeAfter.Past);
        Assert.Equal(lifeBefore.Days, lifeAfter.Days);
    }
}
