/*
 * Applies preferences to one real player per test and reads back the gain, which is the volume
 * divided by 100, held between 0 and 1, or 0 when muted.
 */
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Sound;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Sound;

/// <summary>The gain the effects play at, from the player's volume and mute.</summary>
public sealed class SoundGainTests : IDisposable
{
    private readonly SoundPlayer _player = SoundPlayer.Start(new MemoryLog());

    public void Dispose() => _player.Dispose();

    /// <summary>
    /// Out-of-range volumes are held to the nearest end: 250 gives 1 and -40 gives 0.
    /// </summary>
    public static TheoryData<int, bool, float> Settings() => new()
    {
        { 60, false, 0.6f },
        { 100, false, 1f },
        { 0, false, 0f },
        { 60, true, 0f },
        { 100, true, 0f },
        { 250, false, 1f },   // a preferences file edited by hand
        { -40, false, 0f },
        { -40, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Effects_play_at_the_volume_set_and_mute_silences_them(int volume, bool muted, float gain)
    {
        // Starts from 0.8, a gain no row expects, so a second Apply that changed nothing would
        // fail in every row.
        _player.Apply(new DesktopPreferences { Volume = 80 });
        _player.Apply(new DesktopPreferences { Volume = volume, Muted = muted });
        Assert.Equal(gain, _player.Gain, 3);
    }

    [Fact]
    public void Unmuting_brings_back_the_volume_set_before()
    {
        _player.Apply(new DesktopPreferences { Volume = 30, Muted = true });
        Assert.Equal(0, _player.Gain);
        _player.Apply(new DesktopPreferences { Volume = 30 });
        Assert.Equal(0.3f, _player.Gain, 3);
    }
}
