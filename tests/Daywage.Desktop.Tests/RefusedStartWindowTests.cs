using System.Globalization;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Desktop.Tests.Storage;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests;

/// <summary>
/// A game started on a save folder that another game holds is refused. A player who started it from a menu
/// sees no terminal: the refusal must show in a window of its own, and that window must let itself be closed.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class RefusedStartWindowTests : IDisposable
{
    private const string Sentence = "Daywage is already running with this save folder: ";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [PointerTheory]
    [InlineData("Escape")]
    [InlineData("OK")]
    [InlineData("the close control")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public void The_refusal_shows_its_sentence_in_a_small_window_that_closes(string closeWith)
    {
        GameProcess.InterruptAsAPlayersShellLeavesIt();
        using var holder = new DiskGame(_folder.Path);
        using var game = GameProcess.Start(["--data-dir", _folder.Path]);
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            // The game's own window may show for a moment before the refusal closes it: wait for the message's.
            var id = MessageWindowFinder.Of(game);
            Assert.True(id is not null, "No window of 460x280 showed the refusal. " + (game.HasExited ? stderr.Result : ""));
            using var window = new XWindow(long.Parse(id, CultureInfo.InvariantCulture));
            var frame = WaitForText(window);
            frame.Save(Path.Combine(_folder.Path, "refused.png"));
            Thread.Sleep(300);
            Assert.False(game.HasExited, "The window closed by itself.");

            switch (closeWith)
            {
                case "Escape":
                    Xdotool("windowfocus", "--sync", id, "keydown", "Escape", "keyup", "Escape");
                    break;
                case "OK":
                    // The button's middle; a click with no hold time, as a touchpad taps.
                    Xdotool("mousemove", "--window", id, "376", "234", "click", "1");
                    break;
                case "the close control":
                    window.RequestClose();
                    break;
                default:
                    // A stop signal closes it as its close control does, with the same exit.
                    using (var kill = System.Diagnostics.Process.Start("kill", ["-s", closeWith[3..], game.Id.ToString(CultureInfo.InvariantCulture)]))
                        kill.WaitForExit();
                    break;
            }
            Assert.True(game.WaitForExit(10_000), $"The window stayed open after {closeWith}.");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(4, game.ExitCode);
        Assert.Contains("daywage: " + Sentence + _folder.Path, stderr.Result.Split('\n', StringSplitOptions.TrimEntries));
        // The log keeps it too, in the folder the player asked for.
        Assert.Contains(Sentence + _folder.Path, File.ReadAllText(Path.Combine(_folder.Path, "daywage.log")));
    }

    [DisplayFact]
    public void The_refusal_window_draws_its_message_and_button()
    {
        using var holder = new DiskGame(_folder.Path);
        var shot = Path.Combine(_folder.Path, "refused-shot.png");
        var run = GameProcess.Run(["--data-dir", _folder.Path, "--frames", "5", "--screenshot", shot]);

        Assert.Equal(4, run.ExitCode);
        var picture = Picture.Load(shot);
        Assert.Equal((460, 280), (picture.Width, picture.Height));
        Assert.True(picture.BrightPixels() > 500, "no text in the window");
        // The OK button: a green face in the lower right corner.
        var ok = picture[340, 240];
        Assert.True(ok.G > 150 && ok.R < 150, $"no button where OK belongs ({ok.R},{ok.G},{ok.B})");
    }

    private static Capture WaitForText(XWindow window)
    {
        for (int i = 0; i < 300; i++)
        {
            if (window.Grab(460, 280) is { } frame && frame.DistinctColors() > 20) return frame;
            Thread.Sleep(20);
        }
        throw new TimeoutException("The refusal window drew nothing.");
    }
}

/// <summary>The save at exit fails (the folder is read-only): what was lost is said in a window before the game goes.</summary>
[Collection(TheDisplay.Name)]
public sealed class UnsavedExitWindowTests
{
    [Reliability.TmpfsFolder.PointerFact]
    public void A_save_that_fails_at_exit_is_said_in_a_window_before_the_game_goes()
    {
        using var folder = new Reliability.TmpfsFolder();
        folder.MakeReadOnly();
        using var game = GameProcess.Start(["--data-dir", folder.Path, "--screen", Core.ScreenNames.instrukce, "--press", "Start"]);
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var main = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Thread.Sleep(1000); // the new life's first press, which the folder refuses to keep
            using (var window = new XWindow(long.Parse(main, CultureInfo.InvariantCulture))) window.RequestClose();

            // The game's window goes; one of 460x280 comes in its place (the X server may give it the same id).
            var message = MessageWindowFinder.Of(game);
            Assert.True(message is not null, "No window said that the last moves were not saved. " + (game.HasExited ? stderr.Result : ""));
            using (var window = new XWindow(long.Parse(message, CultureInfo.InvariantCulture)))
            {
                Capture? frame = null;
                for (int i = 0; i < 100 && (frame is null || frame.DistinctColors() < 20); i++, Thread.Sleep(20)) frame = window.Grab(460, 280);
                Assert.True(frame is not null && frame.DistinctColors() >= 20, "The window drew nothing.");
                frame.Save(Path.Combine(Path.GetTempPath(), "daywage-unsaved-exit.png"));
            }
            // A quick click on OK: the message is a new window, and its clicks must count as the game's did.
            Xdotool("mousemove", "--window", message, "376", "234", "click", "1");
            Assert.True(game.WaitForExit(10_000), "The message stayed after a click on OK.");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            folder.MakeWritable();
        }
        Assert.Equal(4, game.ExitCode);
        Assert.Contains("Could not save at exit: ", stderr.Result);
    }
}

/// <summary>Finds the game's message window (460x280) among the windows it shows.</summary>
internal static class MessageWindowFinder
{
    /// <summary>Its id, once one of the process's shown windows has its size; null if none does within 30 s or the process ends.</summary>
    public static string? Of(System.Diagnostics.Process game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            foreach (var id in Run("search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // A window that closed since the search answers nothing here.
                var geometry = Run("getwindowgeometry", "--shell", id);
                if (geometry.Contains("WIDTH=460\n", StringComparison.Ordinal) && geometry.Contains("HEIGHT=280\n", StringComparison.Ordinal)) return id;
            }
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>What xdotool printed; nothing when it failed (no window yet, or one gone).</summary>
    private static string Run(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = stderr.Result;
        return p.ExitCode == 0 ? output : "";
    }
}
