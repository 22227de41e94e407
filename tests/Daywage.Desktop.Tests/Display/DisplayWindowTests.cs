using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Tests.Display;

/// <summary>The display and sound settings in a real window: chosen on the settings screen, kept, applied at start.</summary>
[Collection(TheDisplay.Name)]
public sealed class DisplayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-display-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_dir, "data");
    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private GameProcess.Result Run(string shot, params string[] more) =>
        GameProcess.Run(["--data-dir", Data, "--frames", "20", "--screenshot", Shot(shot), .. more]);

    private static void Succeeded(GameProcess.Result run) => Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

    // The top-left corner of the game is bare background in every screen.
    private Color Corner(string shot) => Picture.Load(Shot(shot))[3, 3];

    [DisplayFact]
    public void A_theme_chosen_on_the_settings_screen_applies_at_once_and_stays_for_the_next_start()
    {
        var dark = Run("before", "--screen", "setting");
        Succeeded(dark);
        Assert.Equal((16, 20, 37), Rgb(Corner("before")));

        var choose = Run("chosen", "--screen", "setting", "--press", "High contrast");
        Succeeded(choose);
        Assert.Equal((0, 0, 0), Rgb(Corner("chosen")));
        Assert.Equal("high-contrast", DesktopPreferences.Load(Data, new MemoryLog()).Theme);

        var again = Run("again", "--screen", "game");
        Succeeded(again);
        Assert.Equal((0, 0, 0), Rgb(Corner("again")));
    }

    [DisplayFact]
    public void The_largest_text_in_the_light_theme_starts_in_the_smallest_window()
    {
        new DesktopPreferences { Theme = "light", TextScalePercent = 150 }.Save(Data, new MemoryLog());
        var run = Run("banka", "--screen", "Banka", "--size", "300x533");
        Succeeded(run);
        var picture = Picture.Load(Shot("banka"));
        Assert.Equal((300, 533), (picture.Width, picture.Height));
        Assert.Equal((236, 239, 245), Rgb(picture[3, 3]));
    }

    [DisplayFact]
    public void Without_an_audio_device_the_game_starts_silently_and_says_so_once()
    {
        // No sound server to reach; on a machine without sound cards (CI, a server) nothing is left to play on.
        var run = GameProcess.Run(["--data-dir", Data, "--frames", "20", "--stats", "--screen", "game"], env =>
        {
            env.Remove("XDG_RUNTIME_DIR");
            env.Remove("PULSE_SERVER");
        });
        Succeeded(run);
        Assert.Contains("first frame drawn", run.Stdout);
        var soundLines = run.Stderr.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal)).ToList();
        if (Directory.Exists("/dev/snd")) return; // a sound card may still play: only the start is checked
        Assert.Equal(["daywage: No audio device: playing without sound."], soundLines);
        Assert.Contains("sound off", run.Stdout);
    }

    [DisplayFact]
    public void With_reduced_motion_a_press_changes_what_it_changes_without_a_flash()
    {
        // Start a life, then press Earn on the last tick but one: its flash is still on in the last frame.
        string[] life = ["--screen", "instrukce", "--press", "Start", "--frames", "6"];
        int Changed(string name, bool reduced)
        {
            string Shoot(string run, params string[] presses)
            {
                var data = Path.Combine(_dir, $"{name}-{run}");
                new DesktopPreferences { ReducedMotion = reduced }.Save(data, new MemoryLog());
                Succeeded(GameProcess.Run(["--data-dir", data, "--screenshot", Shot($"{name}-{run}"), .. life, .. presses]));
                return Shot($"{name}-{run}");
            }
            return EarnButtonPixels(Picture.Load(Shoot("pressed", "--press", "Earn")), Picture.Load(Shoot("still")));
        }

        Assert.True(Changed("moving", reduced: false) > 500, "without reduced motion the press flashes the button");
        Assert.Equal(0, Changed("reduced", reduced: true));
    }

    /// <summary>Pixels that differ on the Earn button's face, below the cash that the press changes.</summary>
    private static int EarnButtonPixels(Picture a, Picture b)
    {
        int n = 0;
        for (int y = 200; y < 275; y++)
            for (int x = 20; x < 430; x++)
                if (Rgb(a[x, y]) != Rgb(b[x, y])) n++;
        return n;
    }

    private static (int, int, int) Rgb(Color c) => (c.R, c.G, c.B);
}
