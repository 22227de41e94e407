using System.Reflection;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using static Daywage.Desktop.Tests.XInput;

namespace Daywage.Desktop.Tests;

[Collection(TheDisplay.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string[] Args(string name, params string[] more) =>
        ["--data-dir", Path.Combine(_dir, name + "-data"), "--frames", "20", "--screenshot", Shot(name), .. more];

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [DisplayFact]
    public void A_fresh_start_draws_a_frame_takes_a_screenshot_and_exits_cleanly()
    {
        var run = GameProcess.Run(Args("fresh"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var picture = Picture.Load(Shot("fresh"));
        Assert.Equal((450, 800), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 50, "the frame is nearly one colour");
        Assert.True(picture.BrightPixels() > 200, "no text on the frame");
        // The diagnostic log reaches its file in the data folder, not only stderr.
        var log = File.ReadAllText(Path.Combine(_dir, "fresh-data", "daywage.log"));
        Assert.NotEmpty(log.Trim());
    }

    [DisplayFact]
    public void Every_screen_and_the_achievements_overlay_draw_their_own_frame()
    {
        string[] names = ["menu_reg", "game", "setting"];
        var pictures = new List<(string Name, Picture Picture)>();
        foreach (var name in names)
        {
            var run = GameProcess.Run(Args(name, "--screen", name, "--stats"));
            Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Stderr}");
            Assert.Contains("screen at exit: " + name, run.Stdout);
            pictures.Add((name, Picture.Load(Shot(name))));
        }
        var overlay = GameProcess.Run(Args("achievements", "--screen", "setting", "--press", "Achievements"));
        Assert.True(overlay.ExitCode == 0, $"achievements: exit {overlay.ExitCode}: {overlay.Stderr}");
        pictures.Add(("achievements", Picture.Load(Shot("achievements"))));

        for (int i = 0; i < pictures.Count; i++)
        {
            Assert.True(pictures[i].Picture.BrightPixels() > 200, pictures[i].Name + " shows no text");
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.True(pictures[i].Picture.DifferenceFrom(pictures[j].Picture) > 0.01,
                    $"{pictures[i].Name} and {pictures[j].Name} look the same");
        }
    }

    [DisplayFact]
    public void A_press_of_a_button_that_is_not_there_fails_the_run()
    {
        var run = GameProcess.Run(Args("missing", "--screen", "setting", "--press", "No such button"));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("No such button", run.Stderr);
    }

    [DisplayFact]
    public void A_window_of_another_shape_letterboxes_the_portrait_game()
    {
        var run = GameProcess.Run(Args("wide", "--screen", "setting", "--size", "800x600"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var picture = Picture.Load(Shot("wide"));
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        // 450 x 800 scaled to 600 high is 337.5 wide: bars of about 231 pixels on each side.
        var bar = picture[20, 300];
        foreach (var (x, y) in new[] { (0, 0), (200, 100), (20, 590), (780, 300), (799, 10) })
            Assert.Equal(bar, picture[x, y]);
        Assert.True(picture.DistinctColors() > 50);
        Assert.NotEqual(bar, picture[400, 580]); // the game itself reaches the bottom edge
    }

    /// <summary>
    /// The window shows a kept picture into which only the changed parts are drawn again. After presses
    /// that change the cash and flash the button, it must match the same state drawn whole by a new process.
    /// </summary>
    [DisplayFact]
    public void The_picture_kept_across_presses_matches_the_same_state_drawn_whole()
    {
        var data = Path.Combine(_dir, "kept-data");
        Picture Run(string name, params string[] more)
        {
            // Long enough for a press's "+N$" to have faded (the kept picture is compared once nothing moves),
            // short of the second after which the video buttons come on.
            var run = GameProcess.Run(["--data-dir", data, "--frames", "45", "--screenshot", Shot(name), "--screen", "game", .. more]);
            Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Stderr}");
            return Picture.Load(Shot(name));
        }

        var before = Run("before");
        var pressed = Run("pressed", "--press", "Earn", "--press", "Earn", "--press", "Earn");
        var whole = Run("whole");

        Assert.True(pressed.PixelsDifferentFrom(before) > 100, "the presses changed nothing on screen");
        Assert.Equal(0, pressed.PixelsDifferentFrom(whole));
    }

    /// <summary>A window resized while the game runs gets a kept picture of its new size, letterboxed.</summary>
    [PointerFact]
    public void A_window_resized_while_running_letterboxes_its_new_size()
    {
        using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir, "resized-data"), "--screen", "setting",
            "--full-rate", "--frames", "90", "--screenshot", Shot("resized")]);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Daywage$").Split('\n')[0].Trim();
        Thread.Sleep(300); // a few frames at the first size
        Xdotool("windowsize", window, "800", "600");
        var run = GameProcess.Finish(game);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var picture = Picture.Load(Shot("resized"));
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        var bar = picture[20, 300];
        foreach (var (x, y) in new[] { (0, 0), (200, 100), (20, 590), (780, 300), (799, 10) })
            Assert.Equal(bar, picture[x, y]);
        Assert.NotEqual(bar, picture[400, 580]);
        Assert.True(picture.BrightPixels() > 200, "no text after the resize");
    }

    [LinuxFact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "headless"), "--frames", "5"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.NotEqual(0, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
    }

    [LinuxFact]
    public void A_display_that_refuses_the_window_ends_the_start_with_a_message_not_a_crash()
    {
        // As an X server refuses while it resets; raylib goes on into a window that never opened.
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "refused"), "--screen", "work", "--frames", "5"], env =>
        {
            env["DISPLAY"] = ":4093"; // served by no server
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("daywage: Daywage could not open a window on this display (X11: Failed to open display :4093).", run.Stderr.Split('\n', StringSplitOptions.TrimEntries));
    }

    [Theory]
    [InlineData("--screen", "nowhere", "nowhere")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--size", "100x100", "at least 300x533")]
    [InlineData("--size", "299x800", "at least 300x533")]
    [InlineData("--size", "300x20000", "at most 16384x16384")]
    [InlineData("--size", "wide", "--size")]
    [InlineData("--backup-every", "0", "--backup-every takes seconds from 0.1 to 86400.")]
    [InlineData("--backup-every", "NaN", "--backup-every takes seconds from 0.1 to 86400.")]
    [InlineData("--backup-every", "Infinity", "--backup-every takes seconds from 0.1 to 86400.")]
    [InlineData("--backup-every", "1e300", "--backup-every takes seconds from 0.1 to 86400.")]
    public void Bad_options_are_refused_with_a_message(string option, string value, string mentioned)
    {
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "bad"), option, value]);

        Assert.NotEqual(0, run.ExitCode);
        // The refusal alone, then where the options are: never the whole help above it.
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 2, "stderr: " + run.Stderr);
        Assert.Contains(mentioned, lines[0]);
        Assert.Equal("See daywage --help for the options.", lines[1]);
        Assert.Equal("", run.Stdout.Trim());
    }

    [Fact]
    public void Help_documents_every_option()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--stats", "--screen", "--press", "--size", "--full-rate", "--test-controls", "DAYWAGE_DATA_DIR" })
            Assert.Contains(option, run.Stdout);
    }

    [Fact]
    public void The_manual_page_documents_every_option_of_the_help_and_reads_without_warnings()
    {
        var folder = Path.Combine(_dir, "manual");
        var run = GameProcess.Run(["--write-manual", folder]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var file = Path.Combine(folder, "daywage.6");
        var page = File.ReadAllText(file);

        Assert.StartsWith(".TH DAYWAGE 6 ", page, StringComparison.Ordinal);
        var help = GameProcess.Run(["--help"]).Stdout;
        var options = System.Text.RegularExpressions.Regex.Matches(help, @"(?<![\w-])--[a-z][a-z-]+").Select(m => m.Value).Distinct().ToList();
        Assert.True(options.Count >= 15, "--help lists only: " + string.Join(" ", options));
        foreach (var option in options) Assert.Contains(".B " + option.Replace("-", "\\-", StringComparison.Ordinal), page);
        Assert.DoesNotContain(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + "/", page);

        // man itself reads it: every request known, nothing that groff warns about.
        var man = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("man", ["--warnings", "-l", file])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["MANWIDTH"] = "80", ["MAN_KEEP_FORMATTING"] = "" },
        })!;
        // Its warnings are a few lines at most: the page first, then them, never blocks either pipe.
        var shown = man.StandardOutput.ReadToEnd();
        var warnings = man.StandardError.ReadToEnd();
        man.WaitForExit();
        Assert.True(man.ExitCode == 0 && warnings.Length == 0, "man: " + warnings);
        Assert.Contains("--size WxH", shown);
    }

    [Fact]
    public void Version_prints_the_builds_version_alone()
    {
        var run = GameProcess.Run(["--version"]);

        var built = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(built, run.Stdout.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", built);
    }

    /// <summary>
    /// The real pointer through xdotool: a press-type button fires only when the mouse goes up over it;
    /// a release-type button fires on the end of a press that began on it, wherever the pointer went.
    /// </summary>
    [PointerFact]
    public void The_mouse_works_like_a_finger()
    {
        Assert.Equal("game", DragOffAndRelease("Food"));      // press-type: sliding off cancels
        Assert.Equal("setting", DragOffAndRelease("Settings")); // release-type: still fires
        Assert.Equal("Banka", Tap("Bank")); // "Eat" watches for death, and a fresh store has no vitals yet
    }

    /// <summary>The achievements list is longer than its card: the wheel and a drag both move it.</summary>
    [PointerFact]
    public void The_wheel_and_a_drag_scroll_the_list_under_the_pointer()
    {
        void Run(string name, string[][] steps) => Pointer(name, "setting", steps, "--press", "Achievements");
        // Just below the middle of the window: inside the list, not on its close control.
        Run("still", [["mousemove", "--window", "{w}", "225", "450"], ["sleep", "0.3"]]);
        Run("wheel", [["mousemove", "--window", "{w}", "225", "450"], ["click", "5"], ["click", "5"], ["sleep", "0.5"]]);
        Run("drag",
            [["mousemove", "--window", "{w}", "225", "450"], ["mousedown", "1"], ["sleep", "0.1"],
             ["mousemove", "--window", "{w}", "225", "350"], ["sleep", "0.1"], ["mousemove", "--window", "{w}", "225", "250"],
             ["sleep", "0.2"], ["mouseup", "1"], ["sleep", "0.3"]]);

        var still = Picture.Load(Shot("still"));
        Assert.True(Picture.Load(Shot("wheel")).DifferenceFrom(still) > 0.02, "the wheel did not scroll the list");
        Assert.True(Picture.Load(Shot("drag")).DifferenceFrom(still) > 0.02, "the drag did not scroll the list");
    }

    private string DragOffAndRelease(string buttonText) => Pointer(buttonText, (x, y) =>
        [["mousemove", "--window", "{w}", $"{x}", $"{y}"], ["mousedown", "1"], ["sleep", "0.2"],
         ["mousemove", "--window", "{w}", "5", "5"], ["sleep", "0.2"], ["mouseup", "1"]]);

    private string Tap(string buttonText) => Pointer(buttonText, (x, y) =>
        [["mousemove", "--window", "{w}", $"{x}", $"{y}"], ["mousedown", "1"], ["sleep", "0.2"], ["mouseup", "1"]]);

    private string Pointer(string buttonText, Func<int, int, string[][]> steps)
    {
        var screen = WindowScreen.Build("game");
        var button = screen.Widgets().OfType<Button>().Single(b => b.Text == buttonText);
        var (x, y) = Layout.WindowPoint(button, Layout.Width, Layout.Height);
        return Pointer("pointer", "game", steps(x, y));
    }

    /// <summary>Starts the game on a screen, runs the xdotool steps on its window and returns the screen at exit.</summary>
    private string Pointer(string name, string screenName, string[][] steps, params string[] more)
    {
        using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir, name + "-data"), "--screen", screenName,
            "--full-rate", "--frames", "150", "--stats", "--screenshot", Shot(name), .. more]);
        var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Daywage$").Split('\n')[0].Trim();
        GameProcess.WaitUntilReady(game);
        Thread.Sleep(300); // a card opened by --press plays its opening out
        foreach (var step in steps)
        {
            if (step[0] == "sleep") Thread.Sleep(TimeSpan.FromSeconds(double.Parse(step[1], System.Globalization.CultureInfo.InvariantCulture)));
            else Xdotool([.. step.Select(s => s == "{w}" ? window : s)]);
        }
        var run = GameProcess.Finish(game);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var line = run.Stdout.Split('\n').Single(l => l.StartsWith("screen at exit: ", StringComparison.Ordinal));
        return line["screen at exit: ".Length..].Trim();
    }
}
