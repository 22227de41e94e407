/*
 * Puts named pipes, empty files, a device link and huge sparse files where the game reads imports,
 * backups, its log and its preferences, then checks the refusal and what is left afterwards. Work
 * that could block on a pipe runs through Promptly or in a child process with a timed wait, so a
 * hang becomes a failed test. _folder is the game's data directory, while _other holds the pipe
 * offered for import; Dispose removes both.
 */
using System.Diagnostics;
using System.Globalization;
using Daywage.Core;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Services;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>
/// Files that are not what their names say: pipes, devices, huge or empty files, wherever the game reads a
/// file it did not write itself. Each is refused with a reason, at once; none may hold the game up.
/// </summary>
public sealed class StrangeFileTests : IDisposable
{
    /// <summary>
    /// A ceiling and not a delay: a passing test goes on as soon as the work ends, and only a stuck
    /// one uses the whole time.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    /// <summary>
    /// Needs the mkfifo command on the machine. Opening a pipe to read normally blocks until
    /// someone opens it to write, and no test here does, so a plain read of the path would wait for
    /// good.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Milliseconds are part of the name, so a time of 03:04:05.006 ends it in 030405-006. The
    /// invariant culture keeps the machine's own calendar out of the digits.
    /// </summary>
    private static string BackupName(DateTime utc) =>
        $"save-{utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.db";

    /// <summary>Runs what a player's action runs, failing (not hanging) if it waits for good.</summary>
    private static async Task<T> Promptly<T>(Func<T> act) => await Task.Run(act).WaitAsync(Patience);

    [Fact]
    public async Task A_pipe_to_import_dropped_or_given_on_the_command_line_is_refused_at_once()
    {
        // This is the life that must outlast both refusals; its 100 is read back at the end.
        DiskGame.Live(_folder.Path, "Ann", 100);
        string pipe = Path.Combine(_other.Path, "life.daywage");
        MakePipe(pipe);

        // The game is created and disposed inside the delegate, so it has let go of the save
        // before the child process below opens the same folder.
        string says = await Promptly(() =>
        {
            using var game = new DiskGame(_folder.Path, "game", saveMenu: true);
            game.Menu!.FileDropped(pipe);
            return ((SaveDialog)game.Engine.Overlays.Top!).Message.Text;
        });
        Assert.Equal("This file can't be used as a save: it is not a regular file.", says);

        using var import = GameProcess.Start(["--data-dir", _folder.Path, "--import", pipe]);
        // The child is killed before the assertion, because a failed assertion would leave a
        // process still waiting on the pipe.
        bool ended = import.WaitForExit(Patience);
        if (!ended) import.Kill();
        Assert.True(ended, "--import of a pipe waited for a writer");
        Assert.Equal(7, import.ExitCode);
        Assert.Contains("it is not a regular file", await import.StandardError.ReadToEndAsync(), StringComparison.Ordinal);
        using var after = new DiskGame(_folder.Path);
        Assert.Equal(100, after.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public async Task A_pipe_or_an_empty_file_under_a_backups_name_is_never_listed_and_the_launch_goes_on()
    {
        DiskGame.Live(_folder.Path, "Ann", 100);
        new DiskGame(_folder.Path).Dispose(); // a real backup of Ann
        string backups = Path.Combine(_folder.Path, SaveBackups.FolderName);
        // Stamped a day ahead, and the empty file an hour ahead, so both names are later than that
        // of Ann's real backup and differ from each other.
        string pipe = Path.Combine(backups, BackupName(DateTime.UtcNow.AddDays(1)));
        MakePipe(pipe);
        string empty = Path.Combine(backups, BackupName(DateTime.UtcNow.AddHours(1)));
        File.WriteAllBytes(empty, []);

        var listed = await Promptly(() =>
        {
            using var game = new DiskGame(_folder.Path, "game");
            return game.Storage.Backups!.List();
        });
        // Needed because Assert.All passes on an empty list, which would hide a listing that lost
        // the real backup too.
        Assert.NotEmpty(listed);
        Assert.All(listed, b => Assert.Equal(("Ann", 100), (b.Name, b.Cash)));
        Assert.DoesNotContain(listed, b => b.Path == pipe || b.Path == empty);

        // Restored anyway (a file that changed after the list was made), an empty one erases nothing.
        using var again = new DiskGame(_folder.Path, "game");
        var result = SaveTransfer.Replace(again.Storage, empty, "", backUpCurrent: false, fromOutside: false);
        Assert.Equal("This file can't be used as a save: it is empty.", result.Refusal);
        // Asks the backend and not the game's store, so a value merely held in the store can't
        // satisfy the check.
        Assert.Equal(100, again.Storage.Backend.Load().Single(kv => kv.Key == SaveKeys.Money).Value.Int);
    }

    [Fact]
    public async Task A_pipe_at_the_log_or_the_preferences_is_refused_and_the_game_starts_with_the_defaults()
    {
        string log = Path.Combine(_folder.Path, DesktopLog.FileName), preferences = Path.Combine(_folder.Path, DesktopPreferences.FileName);
        MakePipe(log);
        MakePipe(preferences);
        var lines = new MemoryLog();

        // The log is opened, written and closed before the preferences load, all under one time
        // limit, so blocking at either pipe fails the test. The refusal is read from the in-memory
        // log, since the file log's own path is a pipe.
        var loaded = await Promptly(() =>
        {
            using var desktopLog = new DesktopLog(_folder.Path);
            desktopLog.Write("a line nobody reads");
            return DesktopPreferences.Load(_folder.Path, lines);
        });
        // Relies on DesktopPreferences comparing by value, as the two are separate instances.
        Assert.Equal(new DesktopPreferences(), loaded);
        Assert.Contains(lines.Lines, l => l.Contains("it is not a regular file", StringComparison.Ordinal));
        Assert.False(File.Exists(preferences), "the pipe is still where the preferences are written");
        Assert.Single(_folder.Files(), f => f.StartsWith(DesktopPreferences.FileName + ".unreadable-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a link to /dev/zero")]
    [InlineData("a file of 16 MB")]
    [InlineData("a file of 1.5 GB")]
    public void Preferences_that_never_end_or_are_huge_are_set_aside_unread_and_the_defaults_used(string kind)
    {
        string preferences = Path.Combine(_folder.Path, DesktopPreferences.FileName);
        // The device never reports an end and has no useful length, so checking the size alone
        // would not stop a reader.
        if (kind == "a link to /dev/zero") File.CreateSymbolicLink(preferences, "/dev/zero");
        else
        {
            // Sparse: as big as the one that was found, without the disk to hold it.
            using var huge = new FileStream(preferences, FileMode.CreateNew);
            // The shifts give 16,777,216 and 1,610,612,736 bytes.
            huge.SetLength(kind == "a file of 16 MB" ? 16L << 20 : 1536L << 20);
        }
        var lines = new MemoryLog();
        // The counter covers this thread only, so Load has to run right here; moved to another
        // thread through Promptly, its allocations would go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var loaded = DesktopPreferences.Load(_folder.Path, lines);

        Assert.Equal(new DesktopPreferences(), loaded);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20); // read a bounded amount, not the file
        Assert.Contains(lines.Lines, l => l.Contains("using the default preferences", StringComparison.Ordinal));
        Assert.False(Path.Exists(preferences));
        // A round trip shows that the name is free again: 20 is saved where the strange file was
        // and then read back.
        Assert.True(new DesktopPreferences { Volume = 20 }.Save(_folder.Path, lines));
        Assert.Equal(20, DesktopPreferences.Load(_folder.Path, lines).Volume);
    }
}
