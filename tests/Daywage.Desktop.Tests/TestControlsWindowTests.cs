using Daywage.Core;

namespace Daywage.Desktop.Tests;

/// <summary>
/// The developer's shortcuts end all progression, so a player's game (tests run the Debug build, as
/// `dotnet run` does) must not offer them on any screen; `--test-controls` brings them back.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed class TestControlsWindowTests : IDisposable
{
    private static readonly string[] Setting = ["+100000$", "+50000$", "+1000$ in the bank", "+10 months", "+100 days", "Remember the day"];
    private static readonly string[] Health = ["+100 to low vitals"];

    private readonly Storage.TempFolder _folder = new();
    private string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void Without_the_switch_no_screen_offers_a_test_control()
    {
        var runs = from screen in ScreenNames.All from text in Setting.Concat(Health) select (screen, text);
        var found = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 6 }, run =>
        {
            var result = Press(run.screen, [run.text], testControls: false);
            // A press the screen cannot make fails the run and names the button.
            if (result.ExitCode != 6 || !result.Stderr.Contains($"no enabled button \"{run.text}\"", StringComparison.Ordinal))
                found.Add($"\"{run.text}\" on \"{run.screen}\" (exit {result.ExitCode}: {result.Stderr.Trim()})");
        });
        Assert.True(found.IsEmpty, "Test controls in a player's game: " + string.Join("; ", found));
    }

    [DisplayFact]
    public void With_the_switch_the_settings_and_the_medicine_offer_them()
    {
        // The medicine is reached through a new life: a fresh store's empty vitals would send it to "Dead".
        foreach (var (screen, texts) in new[] { (ScreenNames.setting, Setting), (ScreenNames.instrukce, ["Start", "Medicine", .. Health]) })
        {
            var result = Press(screen, texts, testControls: true);
            Assert.True(result.ExitCode == 0, $"\"{screen}\" with --test-controls: exit {result.ExitCode}: {result.Stderr}");
        }
    }

    /// <summary>Presses the buttons with these texts, one after another, from the screen on, in a fresh folder.</summary>
    private GameProcess.Result Press(string screen, string[] texts, bool testControls)
    {
        List<string> args = ["--data-dir", Path.Combine(Dir, Guid.NewGuid().ToString("N")), "--screen", screen];
        foreach (var text in texts) args.AddRange(["--press", text]);
        args.AddRange(["--frames", (3 * texts.Length + 4).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (testControls) args.Add("--test-controls");
        return GameProcess.Run(args);
    }
}
