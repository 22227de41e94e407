using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Daywage.Core;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests.Windows;

/// <summary>
/// The Windows package (its unpacked folder named by DAYWAGE_WINDOWS_PACKAGE, as packaging/check-windows.sh
/// sets it): what its exe carries, and the game under Wine. Skipped when no package is named.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class WindowsPackageTests : IDisposable
{
    public const string PackageVariable = "DAYWAGE_WINDOWS_PACKAGE";
    private readonly Storage.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Exe => Path.Combine(Environment.GetEnvironmentVariable(PackageVariable)!, "daywage.exe");

    [WindowsPackageFact]
    public void The_exe_carries_the_games_icon_its_name_and_version_and_per_monitor_dpi_awareness()
    {
        var resources = PeResources.Read(Exe);

        // The icon group lists the images of packaging/icons/daywage.ico, each one the same bytes.
        var ico = File.ReadAllBytes(Path.Combine(GameProcess.RepositoryRoot, "packaging", "icons", "daywage.ico"));
        var group = Assert.Single(resources, r => r.Type == PeResources.GroupIcon).Data;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)), count);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = group.AsSpan(6 + i * 14);
            int id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            var image = Assert.Single(resources, r => r.Type == PeResources.Icon && r.Id == id).Data;
            var icoEntry = ico.AsSpan(6 + i * 16);
            int at = BinaryPrimitives.ReadInt32LittleEndian(icoEntry[12..]), length = BinaryPrimitives.ReadInt32LittleEndian(icoEntry[8..]);
            Assert.True(image.AsSpan().SequenceEqual(ico.AsSpan(at, length)), $"icon image {i} is not the one in daywage.ico");
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
        }
        Assert.Equal([16, 32, 48, 256], sizes);

        var version = Encoding.Unicode.GetString(Assert.Single(resources, r => r.Type == PeResources.Version).Data);
        var expected = typeof(Program).Assembly.GetName().Version!.ToString(3);
        foreach (var (key, value) in new[] { ("ProductName", "Daywage"), ("FileDescription", "Daywage"), ("ProductVersion", expected) })
            Assert.True(Regex.IsMatch(version, key + "\0+" + Regex.Escape(value) + "\0"), $"the version resource has no {key} {value}");

        var manifest = Encoding.UTF8.GetString(Assert.Single(resources, r => r.Type == PeResources.Manifest).Data);
        Assert.Contains("PerMonitorV2", manifest, StringComparison.Ordinal);
    }

    /// <summary>
    /// Presses and releases back to back, as an autoclicker or a touchpad tap sends them: both reach the window
    /// between two of its polls, and raylib alone sees no change of the button there.
    /// </summary>
    [WindowsPackageFact]
    public void Twenty_zero_hold_clicks_on_Earn_count_twenty_under_Wine()
    {
        using var game = Wine(["--data-dir", WindowsPath(_folder.Path), "--screen", ScreenNames.instrukce, "--press", "Start"]);
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Daywage$").Split('\n')[0].Trim();
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.hodov) == 18, "the new life");
            var (x, y) = Where(ScreenNames.game, w => w is Button { Text: "Earn" });
            Xdotool("mousemove", "--window", window, Str(x), Str(y), "sleep", "0.3", "click", "--repeat", "20", "--delay", "50", "1");
            WaitForSave(game, s => SaveFile.Int(s, SaveKeys.Money) >= 20, "20 clicks on Earn");
            Thread.Sleep(500);
            Assert.Equal(20, SaveFile.Int(SaveFile.TryRead(_folder.Path)!, SaveKeys.Money));

            // Each click lands where it was made: a quick tap on Bank opens the bank, where Earn's place earns nothing.
            var (bankX, bankY) = Where(ScreenNames.game, w => w is Button { Text: "Bank" });
            Xdotool("mousemove", "--window", window, Str(bankX), Str(bankY), "click", "1", "sleep", "0.8",
                "mousemove", "--window", window, Str(x), Str(y), "click", "--repeat", "5", "--delay", "50", "1", "sleep", "0.8");
            Assert.Equal(20, SaveFile.Int(SaveFile.TryRead(_folder.Path)!, SaveKeys.Money));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
        Assert.DoesNotContain("Clicks shorter than a frame", stderr.Result, StringComparison.Ordinal);
    }

    private static Process Wine(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("wine") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("Could not start wine.");
    }

    /// <summary>The path as the Windows program sees it: Wine maps the Unix root to drive Z.</summary>
    private static string WindowsPath(string unix) => "Z:" + unix.Replace('/', '\\');

    /// <summary>Where a widget sits in the window, on the screen as the game builds it (with what the desktop adds).</summary>
    private static (int X, int Y) Where(string screenName, Func<Widget, bool> match) =>
        Layout.WindowPoint(WindowScreen.Build(screenName).Widgets().First(match), Layout.Width, Layout.Height);

    private void WaitForSave(Process game, Func<Dictionary<string, SaveValue>, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (SaveFile.TryRead(_folder.Path) is { } save && done(save)) return;
            Assert.False(game.HasExited, $"The game quit before {what}.");
            Thread.Sleep(50);
        }
        Assert.Fail($"The save never showed {what}: {SaveFile.Show(SaveFile.TryRead(_folder.Path) ?? [], "Money", "hodov")}");
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A test of the Windows package; skipped unless a package is named and Wine and a display are there.</summary>
public sealed class WindowsPackageFactAttribute : FactAttribute
{
    public WindowsPackageFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(WindowsPackageTests.PackageVariable)))
            Skip = $"No Windows package: packaging/check-windows.sh names one in {WindowsPackageTests.PackageVariable}.";
        else if (!TestDisplay.Available) Skip = TestDisplay.SkipReason;
        else if (!GameProcess.OnPath("wine") || !GameProcess.OnPath("xdotool")) Skip = "wine and xdotool are needed (apt-get install wine wine64 xdotool).";
    }
}
