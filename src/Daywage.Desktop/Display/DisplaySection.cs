/*
 * Builds the display and sound card of the settings screen and keeps its captions in step with the
 * player's choices. Build makes the buttons with empty captions and binds each one first to an
 * edit through DisplaySettings.Change, then to the local Show. Show reads the preferences back
 * from the settings and repaints the whole section through Mark, so the widgets hold no choice of
 * their own. The order of the two binds matters: Show has to run after the edit, or it would paint
 * the old choice.
 */
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Display;

/// <summary>
/// "Display and sound" on the settings screen: text size, theme, reduced motion, volume and mute. Its
/// buttons change only the preferences; the chosen option is marked by a tick and the accent style.
/// </summary>
internal static class DisplaySection
{
    /// <summary>
    /// Name is the stored value and must equal the Name of a palette, letter for letter; a name no
    /// palette has would be turned into "dark" on saving, and the tick would land on Dark.
    /// </summary>
    private static readonly (string Name, string Text)[] Themes =
        [("dark", "Dark"), ("light", "Light"), ("high-contrast", "High contrast")];

    public static Column Build(DisplaySettings settings, Container body)
    {
        var card = body.Add(new Column { Card = true, Padding = 12, Spacing = 6, Name = "display and sound" });
        card.Add(new Label("Display and sound", TextStyle.Heading));

        card.Add(new Label("Text size", TextStyle.Small));
        var sizes = card.Add(new Row { Spacing = 8 });
        // Keeps each button beside the value it stands for, so Show can tell which one to tick.
        var sizeButtons = new List<(int Percent, Button Button)>();
        foreach (var percent in DisplaySettings.TextSizes)
        {
            var b = sizes.Add(new Button("", ButtonStyle.Secondary) { Height = 44, Name = $"text size {percent}" });
            b.Bind(() => settings.Change(p => p with { TextScalePercent = percent }));
            sizeButtons.Add((percent, b));
        }

        card.Add(new Label("Theme", TextStyle.Small));
        var themes = card.Add(new Row { Spacing = 8 });
        var themeButtons = new List<(string Name, string Text, Button Button)>();
        foreach (var (name, text) in Themes)
        {
            var b = themes.Add(new Button("", ButtonStyle.Secondary) { Height = 44, Name = $"theme {name}" });
            b.Bind(() => settings.Change(p => p with { Theme = name }));
            themeButtons.Add((name, text, b));
        }

        var motionRow = card.Add(new Row { Spacing = 8 });
        motionRow.Add(new Label("Reduced motion") { Weight = 2 });
        var motion = motionRow.Add(new Button("", ButtonStyle.Secondary) { Height = 44, Name = "reduced motion" });
        motion.Bind(() => settings.Change(p => p with { ReducedMotion = !p.ReducedMotion }));

        var volumeRow = card.Add(new Row { Spacing = 8 });
        volumeRow.Add(new Label("Volume") { Weight = 1.2f });
        var down = volumeRow.Add(new Button("\u2212", ButtonStyle.Secondary) { Height = 44, Weight = 0.8f, Name = "volume down" });
        var level = volumeRow.Add(new Label("", TextStyle.Body, TextAlign.Center) { Weight = 1, Name = "volume" });
        var up = volumeRow.Add(new Button("+", ButtonStyle.Secondary) { Height = 44, Weight = 0.8f, Name = "volume up" });
        // The edit may step outside the range because DisplaySettings clamps it: from 5, one step
        // down gives -5, which is kept as 0. Either volume button also ends the mute.
        down.Bind(() => settings.Change(p => p with { Volume = p.Volume - DisplaySettings.VolumeStep, Muted = false }));
        up.Bind(() => settings.Change(p => p with { Volume = p.Volume + DisplaySettings.VolumeStep, Muted = false }));
        var mute = card.Add(new Button("", ButtonStyle.Secondary) { Height = 44, Name = "mute" });
        mute.Bind(() => settings.Change(p => p with { Muted = !p.Muted }));
        // The volume is still kept for a machine that has a device; the player learns why nothing sounds.
        if (settings.SoundAvailable == false)
            card.Add(new Label("No audio device found: the game plays without sound.", TextStyle.Small) { Lines = 2, Name = "no audio device" });

        void Show()
        {
            // Read anew on each call, since Change replaces the preferences object and an earlier
            // copy would be out of date.
            var p = settings.Preferences;
            foreach (var (percent, b) in sizeButtons) Mark(b, $"{percent} %", p.TextScalePercent == percent);
            foreach (var (name, text, b) in themeButtons) Mark(b, text, p.Theme == name);
            Mark(motion, p.ReducedMotion ? "On" : "Off", p.ReducedMotion);
            level.Text = p.Muted ? "Muted" : $"{p.Volume} %";
            // The limits hold while muted too: at 100 and muted, only the down and mute buttons
            // bring the sound back.
            down.Enabled = p.Volume > 0;
            up.Enabled = p.Volume < 100;
            Mark(mute, p.Muted ? "Sound off: unmute" : "Mute", p.Muted);
        }

        // Each press shows its result at once; the buttons run after the change they make.
        foreach (var b in new[] { down, up, mute, motion }) b.Bind(Show);
        foreach (var (_, b) in sizeButtons) b.Bind(Show);
        foreach (var (_, _, b) in themeButtons) b.Bind(Show);
        // Gives the buttons their first captions, before any press.
        Show();
        return card;
    }

    private static void Mark(Button b, string text, bool chosen)
    {
        // Text and style are both set in either case, so a button that loses the choice also loses
        // its tick.
        b.Text = chosen ? "\u2713 " + text : text;
        b.Style = chosen ? ButtonStyle.Primary : ButtonStyle.Secondary;
    }
}
