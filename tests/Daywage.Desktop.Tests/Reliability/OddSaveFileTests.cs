/*
 * Puts something other than a regular file at the save's path and checks that the game still
 * starts, tells the player and loses nothing. In the theory the odd entry can be renamed, so it is
 * kept aside and a new save takes its place, which a second start then reads. In the last test a
 * mount point blocks the rename, so the game plays on from memory and reports that it can't save.
 * Small helpers run system commands to set up and examine what .NET has no direct call for.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Desktop.Tests.Storage;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class OddSaveFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Both switches in the test match these strings, so a new kind needs a case in each. Without
    /// one in the first, nothing odd would lie at the path and the search for a kept entry would
    /// fail.
    /// </summary>
    public static TheoryData<string> Kinds => ["folder", "dangling link", "link to itself", "pipe"];

    /// <summary>
    /// Lists directory entries by name without following links, so a dangling link is still found.
    /// </summary>
    private string[] Entries() =>
        Directory.GetFileSystemEntries(_folder.Path).Select(e => Path.GetFileName(e)!).Order().ToArray();

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Anything_at_the_save_that_is_not_a_file_is_kept_aside_and_the_game_plays_and_saves(string kind)
    {
        // Never created, which is what leaves the link dangling; the check after play makes sure
        // that saving didn't create it through the link.
        string target = Path.Combine(_folder.Path, "gone");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(_folder.SaveFile);
                File.WriteAllText(Path.Combine(_folder.SaveFile, "inside.txt"), "kept");
                break;
            case "dangling link":
                File.CreateSymbolicLink(_folder.SaveFile, target);
                break;
            case "link to itself":
                File.CreateSymbolicLink(_folder.SaveFile, _folder.SaveFile);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", _folder.SaveFile)) mkfifo.WaitForExit();
                break;
        }

        // A watchdog: a pipe opened for reading waits for a writer for good.
        using (var game = await Task.Run(() => new DiskGame(_folder.Path)).WaitAsync(TimeSpan.FromSeconds(20)))
        {
            var aside = Assert.Single(Entries(), e => Regex.IsMatch(e, @"^save\.db\.unreadable-\d{8}-\d{6}$"));
            string asidePath = Path.Combine(_folder.Path, aside);
            Assert.Equal($"Your save could not be read; it was kept as {aside} and a new game started.", game.Storage.Notice);
            Assert.True(game.Storage.OnDisk);
            // Each kind is examined without opening the entry itself where that would fail or
            // hang: the links by their stored target, the pipe by stat. The link to itself still
            // names the old save path, since a rename leaves a link's target unchanged.
            switch (kind)
            {
                case "folder": Assert.Equal("kept", File.ReadAllText(Path.Combine(asidePath, "inside.txt"))); break;
                case "dangling link": Assert.Equal(target, new FileInfo(asidePath).LinkTarget); break;
                case "link to itself": Assert.Equal(_folder.SaveFile, new FileInfo(asidePath).LinkTarget); break;
                case "pipe": Assert.Equal("fifo", Stat(asidePath)); break;
            }
            game.Store.WriteInt(SaveKeys.Money, 42);
            game.Ticks(1);
            Assert.Null(game.Engine.SaveProblem);
        }
        Assert.False(File.Exists(target));             // the link was moved, not written through

        // A second start without a notice shows that the entry now at the save's path is an
        // ordinary, readable save.
        using var again = new DiskGame(_folder.Path);
        Assert.Null(again.Storage.Notice);
        Assert.Equal(42, again.Store.ReadInt(SaveKeys.Money));
    }

    [TmpfsFolder.Fact]
    public void A_folder_at_the_save_that_cannot_be_moved_is_reported_with_its_path_and_the_game_plays()
    {
        // A mount point can't be renamed.
        Directory.CreateDirectory(_folder.SaveFile);
        // Run returns null only for exit code 0, so a refused mount fails here with the command's
        // own message.
        Assert.Null(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _folder.SaveFile));
        try
        {
            using var game = new DiskGame(_folder.Path);
            Assert.Equal("Your save could not be read; it was left as it is and a new game started. It will be kept "
                + $"aside and the game saved once the save folder takes writes. ({_folder.SaveFile})", game.Storage.Notice);
            Assert.False(game.Storage.OnDisk);
            game.Store.WriteInt(SaveKeys.Money, 3);
            game.Ticks(2);
            Assert.Equal(3, game.Store.ReadInt(SaveKeys.Money));
            Assert.Contains("Can't save right now", game.Engine.Notices.All.Last(), StringComparison.Ordinal);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before this runs. The lazy
            // unmount detaches even a busy mount, which would otherwise keep the temporary folder
            // from being deleted. Its result is ignored so that it can't replace a failed
            // assertion.
            Run("umount", "-l", _folder.SaveFile);
        }
    }

    /// <summary>Null on success, else what the command said.</summary>
    private static string? Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command, args) { RedirectStandardError = true };
        using var p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : error;
    }

    /// <summary>The kind of file as the system names it, without opening it.</summary>
    private static string Stat(string path)
    {
        // Without -L, stat describes the entry itself and not a link's target, and it never opens
        // a pipe, which could block.
        var info = new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true };
        using var p = Process.Start(info)!;
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return kind;
    }
}
