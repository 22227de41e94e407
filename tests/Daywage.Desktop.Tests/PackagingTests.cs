/*
 * Checks that files under packaging agree with what the running game produces. One test has the
 * game write its icons to a temporary folder and compares them with the committed PNG and .ico
 * files, which IcoImages splits into pictures. The other reads the window class from the desktop
 * entry and searches for a live window that carries it.
 */
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests;

/// <summary>What the packages take from the game: its icon drawing and its window's class.</summary>
[Collection(TheDisplay.Name)]
public sealed class PackagingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-packaging-").FullName;

    public void Dispose()
    {
        // A folder that still has a file in use is left behind, so that cleaning up does not fail
        // a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Packaging => Path.Combine(GameProcess.RepositoryRoot, "packaging");

    [DisplayFact]
    public void The_committed_package_icons_are_the_games_own_drawing()
    {
        var run = GameProcess.Run(["--write-icons", _dir]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        foreach (int size in new[] { 48, 128, 256 })
        {
            var name = $"daywage-{size}.png";
            var drawn = Picture.Load(Path.Combine(_dir, name));
            var committed = Picture.Load(Path.Combine(Packaging, "icons", name));
            Assert.Equal((size, size), (drawn.Width, drawn.Height));
            Assert.True(drawn.DifferenceFrom(committed) < 0.01, $"{name} in packaging/icons is not what the game draws now");
            Assert.Equal(0, drawn[0, 0].A); // rounded corners: the desktop shows through
            // Samples a quarter of the way across at half height: (12, 24) in the 48 px icon.
            // Strong red and green with little blue reads as gold.
            var coin = drawn[size / 4, size / 2];
            Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 120, $"{name}: no gold coin left of the dollar sign");
        }

        // The Windows exe's icon: the same drawing at the sizes Windows asks for.
        var drawnIco = IcoImages(Path.Combine(_dir, "daywage.ico"), "drawn");
        var committedIco = IcoImages(Path.Combine(Packaging, "icons", "daywage.ico"), "committed");
        // The order counts too, since the images are paired by index below.
        Assert.Equal([16, 32, 48, 256], drawnIco.Select(p => p.Width));
        Assert.Equal(drawnIco.Select(p => p.Width), committedIco.Select(p => p.Width));
        for (int i = 0; i < drawnIco.Count; i++)
            Assert.True(drawnIco[i].DifferenceFrom(committedIco[i]) < 0.01, $"the {drawnIco[i].Width} px image of packaging/icons/daywage.ico is not what the game draws now");
    }

    /// <summary>The PNG images of an .ico file, in its order.</summary>
    private List<Picture> IcoImages(string path, string name)
    {
        var ico = File.ReadAllBytes(path);
        var images = new List<Picture>();
        for (int i = 0, n = BitConverter.ToUInt16(ico, 4); i < n; i++)
        {
            // An .ico holds its image count at byte 4 and 16-byte entries from byte 6, with an
            // image's length 8 bytes into its entry and its file offset 12 bytes in. For the
            // second image those are read at bytes 30 and 34.
            int length = BitConverter.ToInt32(ico, 6 + i * 16 + 8), at = BitConverter.ToInt32(ico, 6 + i * 16 + 12);
            var png = Path.Combine(_dir, $"{name}-{i}.png");
            File.WriteAllBytes(png, ico.AsSpan(at, length).ToArray());
            images.Add(Picture.Load(png));
        }
        return images;
    }

    /// <summary>Desktops match a running window to its menu entry (and its icon) by the window's class.</summary>
    [PointerFact]
    public void The_desktop_entry_names_the_class_of_the_games_window()
    {
        var entry = File.ReadAllLines(Path.Combine(Packaging, "daywage.desktop"));
        // Single fails the test when the entry has no such line or several; the slice keeps what
        // follows the equals sign.
        var wmClass = Assert.Single(entry, l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];

        using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir, "data"), "--full-rate", "--frames", "240"]);
        try
        {
            // With --sync this search waits until the window is there, so the class search after
            // it can look straight away.
            Assert.NotEmpty(Xdotool("search", "--sync", "--onlyvisible", "--name", "^Daywage$").Trim());
            Assert.NotEmpty(Xdotool("search", "--onlyvisible", "--classname", $"^{wmClass}$").Trim());
        }
        finally
        {
            // Runs even when a search finds nothing, so that a failed check does not leave the
            // game running.
            GameProcess.Finish(game);
        }
    }
}
