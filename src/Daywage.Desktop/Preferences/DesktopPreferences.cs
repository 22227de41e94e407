using System.Text.Json;
using System.Text.Json.Serialization;
using Daywage.Platform;

namespace Daywage.Desktop.Preferences;

/// <summary>
/// The player's choices for this computer: where the window was, how the game looks and sounds. Kept in
/// their own small file beside the save, never in the save itself, so a new game, a backup or an export
/// neither resets nor carries them.
/// </summary>
public sealed record DesktopPreferences
{
    public const string FileName = "preferences.json";

    // The window as it was left; null until a window has been closed once.
    public WindowPlacement? Window { get; init; }

    /// <summary>Text size in percent: 100, 125 or 150.</summary>
    public int TextScalePercent { get; init; } = 100;
    /// <summary>"dark", "light" or "high-contrast".</summary>
    public string Theme { get; init; } = "dark";
    public bool ReducedMotion { get; init; }
    /// <summary>Sound volume from 0 to 100.</summary>
    public int Volume { get; init; } = 60;
    public bool Muted { get; init; }

    /// <summary>The preferences in <paramref name="dataDir"/>; the defaults when there are none or they can't be read.</summary>
    public static DesktopPreferences Load(string dataDir, IDiagnosticLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return new DesktopPreferences();
            var json = File.ReadAllText(path);
            return JsonSerializer.Deserialize(json, PreferencesJson.Default.DesktopPreferences) ?? new DesktopPreferences();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // Preferences are a convenience: unreadable ones fall back to the defaults and are rewritten later.
            log.Write($"Could not read {path} ({e.Message}); using the default preferences.");
            return new DesktopPreferences();
        }
    }

    /// <summary>Writes the preferences whole (a temporary file, then a rename); false, logged, when the folder refuses.</summary>
    public bool Save(string dataDir, IDiagnosticLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(temp, JsonSerializer.Serialize(this, PreferencesJson.Default.DesktopPreferences));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not write {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}

/// <summary>Where and how the window was: its monitor, position and size in screen pixels, and fullscreen.</summary>
public sealed record WindowPlacement(int Monitor, int X, int Y, int Width, int Height, bool Fullscreen);

// Generated at build time, so reading and writing the file needs no reflection (native builds trim it away).
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DesktopPreferences))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
