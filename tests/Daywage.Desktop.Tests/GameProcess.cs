using System.Diagnostics;
using Raylib_cs;

namespace Daywage.Desktop.Tests;

/// <summary>Runs the built desktop executable as a child process, the way a player starts it.</summary>
internal sealed class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// Names a native executable (the published game) for every test that starts the game to run instead
    /// of the build beside the tests, so the build players get passes the same tests.
    /// </summary>
    public const string ExecutableVariable = "DAYWAGE_TEST_EXECUTABLE";

    private static string? PublishedExecutable =>
        Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>The desktop build next to this test build (same configuration), or the copy in the test output.</summary>
    public static string ExecutablePath
    {
        get
        {
            if (PublishedExecutable is { } published)
                return File.Exists(published) ? published : throw new FileNotFoundException($"{ExecutableVariable} names no file.", published);
            var here = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
            var tfm = new DirectoryInfo(here).Name;
            var cfg = new DirectoryInfo(here).Parent!.Name;
            var built = Path.Combine(RepositoryRoot, "src", "Daywage.Desktop", "bin", cfg, tfm, "Daywage.Desktop.dll");
            return File.Exists(built) ? built : Path.Combine(here, "Daywage.Desktop.dll");
        }
    }

    /// <summary>The checkout these tests were built in (they run from tests/Daywage.Desktop.Tests/bin/cfg/tfm/).</summary>
    public static string RepositoryRoot =>
        new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    /// <summary>The command that starts the game: the program, then the arguments before the game's own.</summary>
    public static string[] Command() =>
        PublishedExecutable is not null ? [ExecutablePath] : [DotnetHost(), ExecutablePath];

    /// <summary>
    /// Runs the game on a virtual display of its own (xvfb-run), for a display set up as no other test's is:
    /// <paramref name="serverArgs"/> go to Xvfb, <paramref name="setup"/> (shell) runs on the display first.
    /// -noreset, or the server would drop what the setup left when its only client goes.
    /// </summary>
    public static Result RunOnOwnDisplay(string serverArgs, string setup, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-noreset " + serverArgs, "sh", "-c", setup + " && exec \"$@\"", "sh" })
            psi.ArgumentList.Add(a);
        foreach (var a in Command().Concat(args)) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi) ?? throw new InvalidOperationException("Could not start xvfb-run.");
        return Finish(game);
    }

    public static Process Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var published = PublishedExecutable is not null;
        var psi = new ProcessStartInfo(published ? ExecutablePath : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!published) psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        return Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
    }

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        using var p = Start(args, environment);
        return Finish(p);
    }

    public static Result Finish(Process p)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Reads the output of a game started with --stats up to its line saying that its --screen and --press are
    /// drawn: input sent from then on meets that screen, however long the start took (a fixed wait after the
    /// window maps is too short on a busy machine, and the input then lands on the screen before). The lines
    /// read are not in what <see cref="Finish"/> returns.
    /// </summary>
    public static void WaitUntilReady(Process game)
    {
        while (true)
        {
            var line = game.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromMinutes(1)))
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("The game never said it was ready.");
            }
            if (line.Result is null) Assert.Fail("The game quit before it was ready: " + game.StandardError.ReadToEnd());
            if (line.Result.StartsWith("ready on ", StringComparison.Ordinal)) return;
        }
    }

    /// <summary>
    /// A shell without job control starts its background jobs with SIGINT ignored, and the games these tests
    /// start inherit that; .NET then leaves SIGINT ignored, rightly, as a program started under nohup wants.
    /// A player's terminal or desktop starts the game with SIGINT at its default, so the tests start it so too.
    /// </summary>
    public static void InterruptAsAPlayersShellLeavesIt()
    {
        const int sigint = 2;
        var ignored = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        if ((ulong.Parse(ignored, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (sigint - 1))) != 0)
            _ = ResetSignal(sigint, 0); // SIG_DFL
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "signal")]
    private static extern nint ResetSignal(int signal, nint handler);

    public static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}

/// <summary>A decoded PNG, read with raylib's image loader (no window needed).</summary>
internal sealed unsafe class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0) throw new InvalidDataException(path + " is not a readable image.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        foreach (var c in _pixels) seen.Add(c.R << 16 | c.G << 8 | c.B);
        return seen.Count;
    }

    /// <summary>Pixels as bright as the theme's text: there is something written on the frame.</summary>
    public int BrightPixels()
    {
        int n = 0;
        foreach (var c in _pixels) if (c.R + c.G + c.B > 600) n++;
        return n;
    }

    /// <summary>Pixels that differ at all between two frames of the same size.</summary>
    public int PixelsDifferentFrom(Picture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int n = 0;
        for (int i = 0; i < _pixels.Length; i++)
            if (!_pixels[i].Equals(other._pixels[i])) n++;
        return n;
    }

    /// <summary>Share of pixels that differ noticeably between two frames of the same size.</summary>
    public double DifferenceFrom(Picture other)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        int n = 0;
        for (int i = 0; i < _pixels.Length; i++)
        {
            var a = _pixels[i];
            var b = other._pixels[i];
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) n++;
        }
        return n / (double)_pixels.Length;
    }
}

/// <summary>The xdotool command line, for tests that drive the real pointer and keyboard.</summary>
internal static class XInput
{
    public static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>
    /// The game's visible window, found as soon as it maps: xdotool's own --sync looks only every half second,
    /// too late for a test that must act in the first moments of a screen.
    /// </summary>
    public static string WindowOf(Process game)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "search", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(20000), "xdotool hung");
            var first = output.Split('\n')[0].Trim();
            if (p.ExitCode == 0 && first.Length > 0) return first;
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited, "The game's window never showed.");
            Thread.Sleep(5);
        }
    }
}
