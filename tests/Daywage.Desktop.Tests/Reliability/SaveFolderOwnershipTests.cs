using Daywage.Core;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Tests.Storage;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class SaveFolderOwnershipTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_process_on_the_same_folder_is_refused_and_leaves_the_save_alone()
    {
        using (var game = new DiskGame(_folder.Path))
        {
            game.Store.WriteInt(SaveKeys.Money, 77);
            game.Ticks(1);

            using var rival = Probe.Start("open", _folder.Path);
            Assert.True(rival.WaitForExit(60_000));
            Assert.Equal(3, rival.ExitCode);
            Assert.Equal($"Daywage is already running with this save folder: {_folder.Path}",
                rival.StandardError.ReadToEnd().Trim());
            Assert.DoesNotContain(_folder.Files(), f => f.Contains("unreadable", StringComparison.Ordinal));

            game.Store.WriteInt(SaveKeys.Money, 78);   // the owner goes on saving
            game.Ticks(1);
        }

        // Once the first game has closed, the folder is free again.
        using var next = Probe.Start("open", _folder.Path);
        Assert.Equal("open", next.StandardOutput.ReadLine());
        next.StandardInput.WriteLine();
        Assert.True(next.WaitForExit(60_000));
        Assert.Equal(0, next.ExitCode);
        using var again = new DiskGame(_folder.Path);
        Assert.Equal(78, again.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void The_guard_holds_on_the_save_itself_so_removing_every_other_file_lets_no_second_game_in()
    {
        using (var game = new DiskGame(_folder.Path))
        {
            game.Store.WriteInt(SaveKeys.Money, 30);
            game.Ticks(1);
            foreach (var file in _folder.Files().Where(f => !f.StartsWith(SqliteSaveBackend.FileName, StringComparison.Ordinal)))
                File.Delete(Path.Combine(_folder.Path, file));

            using var rival = Probe.Start("open", _folder.Path);
            rival.StandardInput.Close();              // a rival let in would hold the folder until stdin closes
            Assert.True(rival.WaitForExit(60_000));
            Assert.Equal(3, rival.ExitCode);

            game.Store.WriteInt(SaveKeys.Money, 31);
            game.Ticks(1);
        }
        using var again = new DiskGame(_folder.Path);
        Assert.Equal(31, again.Store.ReadInt(SaveKeys.Money));
    }

    [Fact]
    public void A_game_is_refused_while_another_process_holds_the_folder()
    {
        using var holder = Probe.Start("open", _folder.Path);
        try
        {
            Assert.Equal("open", holder.StandardOutput.ReadLine());
            var e = Assert.Throws<SaveFolderInUseException>(() => DesktopSave.Open(_folder.Path, new MemoryLog()));
            Assert.Equal($"Daywage is already running with this save folder: {_folder.Path}", e.Message);
        }
        finally
        {
            holder.StandardInput.WriteLine();
            holder.WaitForExit(60_000);
        }
    }

    [Fact]
    public void A_second_open_within_the_same_process_is_refused_too()
    {
        using var first = DesktopSave.Open(_folder.Path, new MemoryLog());
        Assert.Throws<SaveFolderInUseException>(() => DesktopSave.Open(_folder.Path, new MemoryLog()));
        Assert.True(first.OnDisk);
    }
}
