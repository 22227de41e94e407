using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Display;

/// <summary>
/// The player's display and sound choices: applied to the drawing at once, kept in the preferences file,
/// and offered as a section of the settings screen. The one holder of the preferences while the game runs,
/// so every change is saved on top of the others.
/// </summary>
internal sealed class DisplaySettings
{
    public static readonly int[] TextSizes = [100, 125, 150];
    public const int VolumeStep = 10;

    private readonly string _dataDir;
    private readonly IDiagnosticLog _log;
    private readonly Func<float, TextFit> _textFit;
    private bool _saveFailed;

    /// <param name="textFit">Builds the layout's text measure for a scale above 1.</param>
    public DisplaySettings(DesktopPreferences preferences, string dataDir, IDiagnosticLog log, Func<float, TextFit> textFit)
    {
        _dataDir = dataDir;
        _log = log;
        _textFit = textFit;
        Preferences = Sanitized(preferences);
    }

    public DesktopPreferences Preferences { get; private set; }

    /// <summary>Whether an audio device answered at start; null until the sound has started.</summary>
    public bool? SoundAvailable { get; set; }

    /// <summary>What the preferences make of the drawing; follows every change.</summary>
    public Theme Theme { get; } = new();

    /// <summary>Counts changes, so the host knows to draw the whole window again.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after each change is applied (the sound takes its volume from here).</summary>
    public event Action<DesktopPreferences>? Changed;

    /// <summary>Makes a change, applies it and saves it; the same preferences again change nothing.</summary>
    public void Change(Func<DesktopPreferences, DesktopPreferences> edit)
    {
        var next = Sanitized(edit(Preferences));
        if (next == Preferences) return;
        Preferences = next;
        Apply();
        Version++;
        Changed?.Invoke(next);
        bool saved = next.Save(_dataDir, _log);
        // One line in the log is enough: the choice still holds for this run.
        if (!saved && !_saveFailed) _log.Write("Display and sound choices apply for this run only.");
        _saveFailed = !saved;
    }

    /// <summary>The section on the settings screen; for <see cref="ScreenExtensions.Add"/>.</summary>
    public void AddSection(Screen screen, Container body) => DisplaySection.Build(this, body);

    /// <summary>Makes the drawing follow the preferences; by the host at start, then after every change.</summary>
    public void Apply()
    {
        var p = Preferences;
        Theme.Current = Palette.Named(p.Theme);
        Theme.ReducedMotion = p.ReducedMotion;
        Theme.TextSize = p.TextScalePercent == 100 ? null : _textFit(p.TextScalePercent / 100f);
    }

    /// <summary>The text scale these preferences draw at, as <see cref="Apply"/> sets it.</summary>
    public static float TextScale(DesktopPreferences p) => Sanitized(p).TextScalePercent / 100f;

    /// <summary>A hand-edited or older file can hold anything: keep only values the game offers.</summary>
    private static DesktopPreferences Sanitized(DesktopPreferences p) => p with
    {
        TextScalePercent = Array.IndexOf(TextSizes, p.TextScalePercent) >= 0 ? p.TextScalePercent : 100,
        Theme = Palette.Named(p.Theme).Name,
        Volume = Math.Clamp(p.Volume, 0, 100),
    };
}
