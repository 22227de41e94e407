using Daywage.Core;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Tests.Storage;
using Daywage.Life;
using Daywage.Platform;
using Xunit.Abstractions;

namespace Daywage.Desktop.Tests.Display;

/// <summary>
/// The real window at 150 % text in its smallest size and fullscreen: every screen and every card over it drawn, and the
/// renderer counts each text it drew cut or with a word broken across lines. None may be.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class WholeWordsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void At_150_percent_in_the_smallest_window_and_fullscreen_no_screen_or_card_cuts_a_text_or_breaks_a_word()
    {
        DiskGame.Live(_folder.Path, "Alexandria-Konstantinopolska", 2_000_000_000);
        new DesktopPreferences { TextScalePercent = 150 }.Save(_folder.Path, new MemoryLog());
        var runs = new List<string[]>();
        foreach (var screen in ScreenNames.All.Append(LifeScreen.Name)) runs.Add(["--screen", screen]);
        runs.Add(["--screen", ScreenNames.setting, "--press", "Achievements"]);
        runs.Add(["--screen", ScreenNames.setting, "--press", "Leaderboards"]);
        runs.Add(["--screen", ScreenNames.setting, "--press", "Backups…"]);
        runs.Add(["--screen", ScreenNames.setting, "--press", "New game"]);

        var faults = new List<string>();
        Check(runs, ["--size", "300x533"], faults);
        // Fullscreen letterboxes the same logical layout at a larger scale: the same texts, drawn larger.
        new DesktopPreferences { TextScalePercent = 150, Window = new WindowPlacement(0, 0, 0, 450, 800, Fullscreen: true) }
            .Save(_folder.Path, new MemoryLog());
        Check(runs, [], faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private void Check(List<string[]> runs, string[] window, List<string> faults)
    {
        foreach (var args in runs)
        {
            var run = GameProcess.Run(["--data-dir", _folder.Path, .. window, "--frames", "6", "--stats", .. args]);
            Assert.True(run.ExitCode == 0, $"{string.Join(' ', args)}: exit {run.ExitCode}: {run.Stderr}");
            var line = run.Stdout.Split('\n').Single(l => l.StartsWith("texts drawn cut or broken: ", StringComparison.Ordinal)).Trim();
            output.WriteLine($"{string.Join(' ', args)}: {line}");
            if (line != "texts drawn cut or broken: 0") faults.Add($"{string.Join(' ', [.. window, .. args])}: {line}");
        }
    }
}
