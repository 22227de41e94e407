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
        using var holder = new DiskGame(_folder.Path);
        using var game = GameProcess.Start(["--data-dir", _folder.Path]);
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var id = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            using var window = new XWindow(long.Parse(id, CultureInfo.InvariantCulture));
            var geometry = Xdotool("getwindowgeometry", "--shell", id);
            Assert.Contains("WIDTH=460", geometry);
            Assert.Contains("HEIGHT=280", geometry);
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

            // The game's window goes; one of 460x280 comes in its place.
            string? message = null;
            for (int i = 0; i < 200 && message is null; i++)
            {
                var ids = WindowsOf(game);
                message = ids.Select(id => id.Trim()).FirstOrDefault(id => id != main && Xdotool("getwindowgeometry", "--shell", id).Contains("WIDTH=460", StringComparison.Ordinal));
                if (message is null) Thread.Sleep(50);
            }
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

    /// <summary>The process's shown windows now; none is an answer too (xdotool then exits with 1).</summary>
    private static string[] WindowsOf(System.Diagnostics.Process game)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
