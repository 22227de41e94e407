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
        Assert.Contains("caps OpenGL at 2.1", line, StringComparison.Ordinal);
        Assert.Contains("Start the game without MESA_GL_VERSION_OVERRIDE", line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_folder.Path, "daywage.log"));
        Assert.Contains("Daywage needs OpenGL 3.3: ", log, StringComparison.Ordinal);
    }
}
