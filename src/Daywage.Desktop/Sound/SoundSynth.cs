namespace Daywage.Desktop.Sound;

/// <summary>
/// The game's effects, made from sine tones at start: no sample files ship with the game. Each is short
/// and quiet, with soft edges so it never clicks.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;
    /// <summary>The loudest any effect gets, before the player's volume; well under full scale.</summary>
    private const float Peak = 0.28f;

    /// <summary>One note: a frequency glide from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    private readonly record struct Note(float Start, float Seconds, float From, float To, float Level = 1, float Overtone = 0);

    public static short[] Samples(SoundKind kind) => kind switch
    {
        // A soft tick under a finger.
        SoundKind.Tap => Render(new Note(0, 0.035f, 1400, 1100, 0.55f)),
        // Two rising notes: something is yours.
        SoundKind.Purchase => Render(new Note(0, 0.08f, 660, 660, 0.8f, 0.2f), new Note(0.07f, 0.12f, 990, 990, 0.8f, 0.2f)),
        // A bright coin: two high notes close together.
        SoundKind.Cash => Render(new Note(0, 0.06f, 1568, 1568, 0.7f, 0.3f), new Note(0.05f, 0.14f, 2093, 2093, 0.7f, 0.3f)),
        // A low, falling buzz: no.
        SoundKind.Refusal => Render(new Note(0, 0.18f, 220, 160, 0.9f, 0.5f)),
        // A long falling tone: something went badly wrong.
        SoundKind.Alarm => Render(new Note(0, 0.5f, 520, 200, 1, 0.35f)),
        _ => [],
    };

    private static short[] Render(params Note[] notes)
    {
        float length = 0;
        foreach (var n in notes) length = Math.Max(length, n.Start + n.Seconds);
        var mix = new float[(int)(length * SampleRate) + 1];
        foreach (var n in notes)
        {
            int first = (int)(n.Start * SampleRate), count = (int)(n.Seconds * SampleRate);
            double phase = 0;
            for (int i = 0; i < count && first + i < mix.Length; i++)
            {
                float t = i / (float)count;
                phase += 2 * Math.PI * (n.From + (n.To - n.From) * t) / SampleRate;
                // A 4 ms rise, then an exponential fall: a struck sound, not a beep.
                float envelope = Math.Min(1, i / (0.004f * SampleRate)) * MathF.Exp(-4.5f * t) * (1 - t);
                float tone = (float)(Math.Sin(phase) + n.Overtone * Math.Sin(2 * phase)) / (1 + n.Overtone);
                mix[first + i] += tone * envelope * n.Level;
            }
        }
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)(Math.Clamp(mix[i] * Peak, -1, 1) * short.MaxValue);
        return samples;
    }
}
