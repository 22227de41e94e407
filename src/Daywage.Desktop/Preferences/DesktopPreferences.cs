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

    /// <summary>Far more than the file ever holds; a bigger one is no preferences file of ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The preferences in <paramref name="dataDir"/>; the defaults when there are none. A file that can't be
    /// read as preferences (not a regular file, too big, not ours) is set aside under a dated name, logged,
    /// and the defaults are used: the game always starts.
    /// </summary>
    public static DesktopPreferences Load(string dataDir, IDiagnosticLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!Path.Exists(path)) return new DesktopPreferences();
        string? problem;
        using (var file = Storage.RegularFile.OpenRead(path, out problem))
        {
            if (file is not null)
            {
                try
                {
                    // Read a bounded amount, whatever the file claims: a device never ends.
                    var bytes = new byte[MaxFileBytes + 1];
                    int length = 0, n;
                    while (length < bytes.Length && (n = file.Read(bytes, length, bytes.Length - length)) > 0) length += n;
                    if (length > MaxFileBytes) problem = $"it is larger than {MaxFileBytes / 1024} kB";
                    else return JsonSerializer.Deserialize(bytes.AsSpan(0, length), PreferencesJson.Default.DesktopPreferences)
                        ?? new DesktopPreferences();
                }
                catch (Exception e) when (e is IOException or JsonException or NotSupportedException)
                {
                    problem = e.Message;
                }
            }
        }
        SetAside(path, problem!, log);
        return new DesktopPreferences();
    }

    /// <summary>Moves a bad preferences file out of the way (never deletes it), so the defaults are written beside it.</summary>
    private static void SetAside(string path, string problem, IDiagnosticLog log)
    {
        string aside = path + ".unreadable-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            log.Write($"Could not read {path} ({problem}); kept it as {Path.GetFileName(aside)} and using the default preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not read {path} ({problem}) nor set it aside ({e.Message}); using the default preferences.");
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
