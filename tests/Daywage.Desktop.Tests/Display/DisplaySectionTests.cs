/*
 * Drives the display and sound section of the settings screen without a window, checking what
 * clicks, key presses and stored values do to the controls, the live theme and the preferences
 * file. Most tests call Settings, which returns a headless game and the DisplaySettings behind its
 * section, so a click in one can be read back from the other. Two tests build DisplaySettings
 * themselves, to report an audio device or to save into a blocked path. xUnit creates the class
 * anew for each case, so no case shares its temporary folder or log with another.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.Input;
using Daywage.Desktop.Keyboard;
using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Display;

/// <summary>The "Display and sound" section on the settings screen, pressed as a player would.</summary>
public sealed class DisplaySectionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-section-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that passed; only IOException is
        // swallowed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Stands in for real fonts: the line count is the number of space-separated pieces, whatever
    /// the width or size, so "Sound off: unmute" needs 3 lines.
    /// </summary>
    private sealed class OneLinePerWord : ITextMeasure
    {
        public int LinesNeeded(string text, float width, float size, bool bold) => text.Split(' ').Length;
    }

    /// <summary>
    /// The section is registered before the screen opens, so that opening it can include the
    /// section.
    /// </summary>
    private (HeadlessGame Game, DisplaySettings Settings) Settings(DesktopPreferences stored)
    {
        var settings = new DisplaySettings(stored, _dir, _log, scale => new TextFit(scale, new OneLinePerWord()));
        settings.Apply();
        var game = new HeadlessGame();
        game.Extensions.Add(ScreenNames.setting, settings.AddSection);
        game.Open(ScreenNames.setting);
        return (game, settings);
    }

    /// <summary>
    /// A missing name comes back as null and fails where the caller uses it; a widget of another
    /// type fails at the cast.
    /// </summary>
    private static Button Named(HeadlessGame game, string name) => (Button)game.Screen.Find(name)!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(null, false)] // not known yet: says nothing rather than something false
    public void Without_an_audio_device_the_section_says_the_game_plays_silently(bool? device, bool said)
    {
        var settings = new DisplaySettings(new DesktopPreferences(), _dir, _log, scale => new TextFit(scale, new OneLinePerWord()))
        {
            SoundAvailable = device,
        };
        var game = new HeadlessGame();
        game.Extensions.Add(ScreenNames.setting, settings.AddSection);
        game.Open(ScreenNames.setting);
        var line = game.Screen.Find("no audio device") as Label;
        // A missing label and a hidden one both count as not said.
        Assert.Equal(said, line is { IsShown: true });
        if (said) Assert.Equal("No audio device found: the game plays without sound.", line!.Text);
    }

    /// <summary>
    /// Each row holds the button's name, its text once chosen and the JSON expected in the file,
    /// including the space after the colon.
    /// </summary>
    public static TheoryData<string, string, string> Choices() => new()
    {
        { "text size 150", "\u2713 150 %", "\"textScalePercent\": 150" },
        { "theme light", "\u2713 Light", "\"theme\": \"light\"" },
        { "theme high-contrast", "\u2713 High contrast", "\"theme\": \"high-contrast\"" },
        { "reduced motion", "\u2713 On", "\"reducedMotion\": true" },
        { "mute", "\u2713 Sound off: unmute", "\"muted\": true" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_shows_at_once_applies_to_the_drawing_and_is_saved(string button, string shown, string saved)
    {
        var (game, settings) = Settings(new DesktopPreferences());
        int version = settings.Version;
        var b = Named(game, button);
        // The choice must start unselected, or the click would prove nothing.
        Assert.DoesNotContain("\u2713", b.Text);

        game.Click(b);

        Assert.Equal((shown, ButtonStyle.Primary), (b.Text, b.Style));
        Assert.Equal(version + 1, settings.Version);
        Assert.Contains(saved, File.ReadAllText(Path.Combine(_dir, DesktopPreferences.FileName)));
        // No TextSize counts as scale 1, which matches 100 percent; the 150 row must give 1.5 on
        // both sides.
        var p = settings.Preferences;
        Assert.Equal((Palette.Named(p.Theme), p.ReducedMotion, p.TextScalePercent / 100f),
            (settings.Theme.Current, settings.Theme.ReducedMotion, settings.Theme.TextSize?.Scale ?? 1f));
    }

    [Fact]
    public void At_the_largest_text_the_keyboard_scrolls_each_control_into_view_as_it_is_drawn()
    {
        var (game, settings) = Settings(new DesktopPreferences { TextScalePercent = 150 });
        // The window's own focus, as its input is built: it must lay out at the chosen size.
        var focus = new InputRouter(settings.Theme).Keyboard;
        focus.Follow(game.Engine);
        var section = game.Screen.Find("display and sound")!;
        while (focus.KeyDown(game.Engine, FocusKey.Next) && focus.Current is { } now)
        {
            // Bounds are only current after a layout, so each focus move is followed by one before
            // the control is compared with its list.
            Layout.Arrange(game.Screen, settings.Theme.TextSize); // as the next frame draws it
            var list = Layout.ScrollAreaOf(now)!;
            Assert.True(now.Bounds.Y >= list.Bounds.Y && now.Bounds.Bottom <= list.Bounds.Bottom,
                $"{now.Name ?? (now as Button)?.Text} at {now.Bounds.Y}..{now.Bounds.Bottom} is outside the list {list.Bounds.Y}..{list.Bounds.Bottom}");
            if (now.Name == "mute") break; // the section's last control, far down at this size
        }
        // The loop also ends when focus can go no further, so this proves that it reached the last
        // control.
        Assert.Equal("mute", focus.Current?.Name);
        Assert.Equal(1.5f, settings.Preferences.TextScalePercent / 100f);
        Assert.True(section.Bounds.H > 500, "the enlarged section is taller than most of the window");
    }

    [Fact]
    public void Volume_steps_by_ten_within_0_to_100_and_a_step_unmutes()
    {
        // Starting at 90, one step up reaches the limit and ten steps down from 100 reach 0, so
        // both buttons get disabled.
        var (game, settings) = Settings(new DesktopPreferences { Volume = 90, Muted = true });
        var level = (Label)game.Screen.Find("volume")!;
        Assert.Equal("Muted", level.Text);

        game.Click(Named(game, "volume up"));
        Assert.Equal(("100 %", false, false), (level.Text, Named(game, "volume up").Enabled, settings.Preferences.Muted));

        for (int i = 0; i < 10; i++) game.Click(Named(game, "volume down"));
        Assert.Equal(("0 %", false), (level.Text, Named(game, "volume down").Enabled));
        // Read back from disk, to show that the last step was saved and not just displayed.
        Assert.Equal(0, DesktopPreferences.Load(_dir, _log).Volume);
    }

    [Fact]
    public void A_hand_edited_file_with_values_the_game_does_not_offer_falls_back_to_the_defaults()
    {
        var (game, settings) = Settings(new DesktopPreferences { TextScalePercent = 300, Theme = "neon", Volume = 500 });
        Assert.Equal((100, "dark", 100), (settings.Preferences.TextScalePercent, settings.Preferences.Theme, settings.Preferences.Volume));
        Assert.Equal(("\u2713 100 %", "\u2713 Dark"), (Named(game, "text size 100").Text, Named(game, "theme dark").Text));
    }

    [Fact]
    public void A_folder_that_refuses_the_file_keeps_the_choice_for_this_run_and_logs_once()
    {
        // A file occupying the folder's path makes saving fail without relying on permissions.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The throwing factory fails the test if a volume change ever builds a text fit.
        var settings = new DisplaySettings(new DesktopPreferences(), blocked, _log, _ => throw new InvalidOperationException());

        settings.Change(p => p with { Volume = 40 });
        // The second change would expose a repeated message, as Assert.Single accepts exactly one
        // match.
        settings.Change(p => p with { Volume = 30 });

        Assert.Equal(30, settings.Preferences.Volume);
        Assert.Single(_log.Lines, l => l.Contains("this run only", StringComparison.Ordinal));
    }
}
