using System.Diagnostics;
using Daywage.Desktop.Preferences;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Sound;

/// <summary>
/// The effects and the audio device they play on. The device is open only while effects play: an open
/// device mixes silence on a thread of its own all the time, which would cost an idle game more than
/// everything else it does. Without a device (a server, CI) the game plays silently and says so once.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    /// <summary>
    /// Seconds the device stays open after the last effect has played out while the game keeps ticking,
    /// so a run of taps opens it once.
    /// </summary>
    public const double RestAfter = 2.0;

    private static readonly SoundKind[] Kinds = [SoundKind.Tap, SoundKind.Purchase, SoundKind.Cash, SoundKind.Refusal, SoundKind.Alarm];
    private readonly short[][] _samples;
    private readonly Raylib_cs.Sound[] _sounds = new Raylib_cs.Sound[Kinds.Length];
    private float _volume = 0.6f;
    private bool _open;
    // When the last effect started so far ends. Kept by the clock: the audio library can go on calling a
    // finished effect "playing", and an idle game must not keep the device open for it.
    private double _quietAt;

    private SoundPlayer(short[][] samples, bool available)
    {
        _samples = samples;
        Available = available;
    }

    /// <summary>A device answered at start; without one nothing is ever played.</summary>
    public bool Available { get; }

    /// <summary>Milliseconds the start took: making the effects and trying the device once.</summary>
    public double StartMilliseconds { get; private set; }

    /// <summary>Milliseconds the device took to open for the latest effect after a rest.</summary>
    public double OpenMilliseconds { get; private set; }

    /// <summary>Makes the effects and tries the device; never throws, a failure only means silence. Any thread.</summary>
    public static SoundPlayer Start(IDiagnosticLog log)
    {
        var clock = Stopwatch.StartNew();
        var samples = Array.ConvertAll(Kinds, SoundSynth.Samples);
        SoundPlayer player;
        if (!OutputMayExist())
        {
            log.Write("No audio device: playing without sound.");
            player = new SoundPlayer(samples, available: false);
        }
        else
        {
            player = new SoundPlayer(samples, available: true);
            if (!player.Open())
            {
                log.Write("No audio device: playing without sound.");
                player = new SoundPlayer(samples, available: false);
            }
            else player.Close(); // opened again for the first effect
        }
        player.StartMilliseconds = clock.Elapsed.TotalMilliseconds;
        return player;
    }

    /// <summary>Volume and mute as the player set them.</summary>
    public void Apply(DesktopPreferences preferences)
    {
        _volume = GainOf(preferences);
        if (_open) Raylib.SetMasterVolume(_volume);
    }

    /// <summary>The gain every effect plays at now: 0 (silence, nothing played) to 1.</summary>
    public float Gain => _volume;

    /// <summary>Muted is silence at any volume; a volume edited by hand past its range plays at its nearest end.</summary>
    internal static float GainOf(DesktopPreferences preferences) =>
        preferences.Muted ? 0 : Math.Clamp(preferences.Volume, 0, 100) / 100f;

    /// <summary>Plays each effect the tick called for, once. <paramref name="now"/> in seconds.</summary>
    public void Play(SoundKind kinds, double now)
    {
        if (!Available || kinds == SoundKind.None || _volume <= 0) return;
        if (!_open)
        {
            var clock = Stopwatch.StartNew();
            if (!Open()) return;
            OpenMilliseconds = clock.Elapsed.TotalMilliseconds;
        }
        for (int i = 0; i < Kinds.Length; i++)
        {
            if ((kinds & Kinds[i]) == 0) continue;
            Raylib.PlaySound(_sounds[i]);
            _quietAt = Math.Max(_quietAt, now + _samples[i].Length / (double)SoundSynth.SampleRate);
        }
    }

    /// <summary>
    /// Closes the device once the effects have played out: a little after the last one ends, or as soon as
    /// it ends when the game is about to wait for input (<paramref name="waiting"/>), as no tick may come
    /// to close it later. The game stays awake for a second after the input that called for an effect,
    /// longer than any effect lasts, so nothing is cut short.
    /// </summary>
    public void Rest(double now, bool waiting = false)
    {
        if (_open && now >= _quietAt + (waiting ? 0 : RestAfter)) Close();
    }

    public void Dispose()
    {
        if (_open) Close();
    }

    private bool Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A missing or broken native audio library is silence, never a failed start.
            return false;
        }
        for (int i = 0; i < Kinds.Length; i++) _sounds[i] = Load(_samples[i]);
        Raylib.SetMasterVolume(_volume);
        _open = true;
        return true;
    }

    private void Close()
    {
        foreach (var s in _sounds) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private static Raylib_cs.Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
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
}
