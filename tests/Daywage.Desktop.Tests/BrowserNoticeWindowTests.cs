namespace Daywage.Desktop.Tests;

/// <summary>"Rate the game" on a machine whose opener finds no browser: the window says so, not only the log.</summary>
[Collection(TheDisplay.Name)]
public sealed class BrowserNoticeWindowTests : IDisposable
{
    private readonly Storage.TempFolder _folder = new();
    private string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")] // the stand-in opener is a shell script
    public void A_browser_that_cannot_open_is_said_on_screen()
    {
        // xdg-open's answer when it has no browser to hand the address to: exit code 3.
        var bin = Directory.CreateDirectory(Path.Combine(Dir, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nexit 3\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        string Shoot(string name, params string[] more)
        {
            var shot = Path.Combine(Dir, name + ".png");
            var run = GameProcess.Run(["--data-dir", Path.Combine(Dir, name), "--screen", "setting", "--frames", "60", "--screenshot", shot, .. more],
                env => env["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
            if (more.Length > 0) Assert.Contains("Could not open the browser: xdg-open exited with code 3", run.Stderr);
            return shot;
        }

        var still = Picture.Load(Shoot("still"));
        var rated = Picture.Load(Shoot("rated", "--press", "Rate the game"));
        // The notice slides in over the top of the screen.
        Assert.True(rated.DifferenceFrom(still) > 0.01, "nothing on screen says the browser did not open");
    }
}
