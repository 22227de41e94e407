using System.Diagnostics;
using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Sound;

/// <summary>
/// The audio device and the effects on it. Started beside the window, so sound never holds up the first
/// frame; without a device (a server, CI) the game plays silently and says so once in the log.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private static readonly SoundKind[] Kinds = [SoundKind.Tap, SoundKind.Purchase, SoundKind.Cash, SoundKind.Refusal, SoundKind.Alarm];
    private readonly Raylib_cs.Sound[] _sounds = new Raylib_cs.Sound[Kinds.Length];
    private readonly bool _ready;

    private SoundPlayer(bool ready) => _ready = ready;

    /// <summary>Milliseconds the device and the effects took to start.</summary>
    public double StartMilliseconds { get; private set; }

    /// <summary>Opens the device and makes the effects; never throws, a failure only means silence.</summary>
    public static SoundPlayer Start(IDiagnosticLog log)
    {
        var clock = Stopwatch.StartNew();
        SoundPlayer player;
        try
        {
            if (!OutputMayExist())
            {
                log.Write("No audio device: playing without sound.");
                player = new SoundPlayer(ready: false);
            }
            else if (!InitAudioDevice())
            {
                log.Write("No audio device: playing without sound.");
                player = new SoundPlayer(ready: false);
            }
            else
            {
                player = new SoundPlayer(ready: true);
                for (int i = 0; i < Kinds.Length; i++) player._sounds[i] = Load(SoundSynth.Samples(Kinds[i]));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write("No audio device (" + e.Message + "): playing without sound.");
            player = new SoundPlayer(ready: false);
        }
        player.StartMilliseconds = clock.Elapsed.TotalMilliseconds;
        return player;
    }

    public bool Ready => _ready;

    private static bool InitAudioDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// False where no sound can come out: a Linux machine with neither sound cards nor a sound server.
    /// Asking the audio library there only fills stderr with its own complaints before it gives up.
    /// </summary>
    private static bool OutputMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Volume and mute as the player set them.</summary>
    public void Apply(DesktopPreferences preferences)
    {
        if (_ready) Raylib.SetMasterVolume(preferences.Muted ? 0 : preferences.Volume / 100f);
    }

    /// <summary>Plays each effect the tick called for, once.</summary>
    public void Play(SoundKind kinds)
    {
        if (!_ready || kinds == SoundKind.None) return;
        for (int i = 0; i < Kinds.Length; i++)
            if ((kinds & Kinds[i]) != 0) Raylib.PlaySound(_sounds[i]);
    }

    private static Raylib_cs.Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var s in _sounds) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
