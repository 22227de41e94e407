using Daywage.Desktop.Sound;

namespace Daywage.Desktop.Tests.Sound;

/// <summary>The synthesised effects are short, quiet, audible and free of clicks at their edges.</summary>
public class SoundSynthTests
{
    [Theory]
    [InlineData(SoundKind.Tap, 0.1)]
    [InlineData(SoundKind.Purchase, 0.3)]
    [InlineData(SoundKind.Cash, 0.3)]
    [InlineData(SoundKind.Refusal, 0.3)]
    [InlineData(SoundKind.Alarm, 0.6)]
    public void Each_effect_is_short_and_quiet(SoundKind kind, double longestSeconds)
    {
        var samples = SoundSynth.Samples(kind);
        double seconds = samples.Length / (double)SoundSynth.SampleRate;
        double peak = samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;

        Assert.InRange(seconds, 0.02, longestSeconds);
        Assert.InRange(peak, 0.05, 0.3); // heard, and far from full scale
        // Soft edges: a sound that starts or stops at full swing clicks.
        Assert.True(Math.Abs((int)samples[0]) < 300 && Math.Abs((int)samples[^1]) < 300, $"{kind} starts or ends with a click");
    }
}
