namespace Daywage.Desktop.Tests.Window;

/// <summary>
/// A system whose OpenGL stops below 3.3 (here Mesa capped at 2.1) gets no window: the game must say why, in
/// the log and on stderr, and end with a status of its own instead of crashing inside raylib.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class OpenGlTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void Too_old_an_OpenGL_is_named_with_what_to_do_and_its_own_exit_status()
    {
        var run = GameProcess.Run(["--data-dir", _folder.Path, "--frames", "3"], env => env["MESA_GL_VERSION_OVERRIDE"] = "2.1");

        Assert.True(run.ExitCode == DesktopHost.ExitNoOpenGl, $"exit {run.ExitCode}: {run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("daywage: Daywage needs OpenGL 3.3: ", StringComparison.Ordinal));
        Assert.Contains("this system offers OpenGL 2.1 ", line, StringComparison.Ordinal);
        Assert.Contains("capped by MESA_GL_VERSION_OVERRIDE=2.1", line, StringComparison.Ordinal);
        Assert.Contains("Start the game without MESA_GL_VERSION_OVERRIDE", line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_folder.Path, "daywage.log"));
        Assert.Contains("Daywage needs OpenGL 3.3: ", log, StringComparison.Ordinal);
    }

    /// <summary>A display without GLX, as a remote or driverless X server: no OpenGL at all.</summary>
    [NoGlxFact]
    public void No_OpenGL_at_all_is_named_with_what_to_do()
    {
        var run = GameProcess.RunOnOwnDisplay("-screen 0 1280x1024x24 -extension GLX", "true", ["--data-dir", _folder.Path, "--frames", "3"]);

        Assert.True(run.ExitCode == DesktopHost.ExitNoOpenGl, $"exit {run.ExitCode}: {run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("daywage: Daywage needs OpenGL 3.3: ", StringComparison.Ordinal));
        Assert.Contains("this system offers no OpenGL (", line, StringComparison.Ordinal);
        Assert.Contains("Install or update the graphics card's driver", line, StringComparison.Ordinal);
    }
}

/// <summary>Starts a display of its own without the GLX extension.</summary>
public sealed class NoGlxFactAttribute : FactAttribute
{
    public NoGlxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "GLX is X11's.";
        else if (!GameProcess.OnPath("xvfb-run")) Skip = "xvfb-run is needed (apt-get install xvfb).";
    }
}
