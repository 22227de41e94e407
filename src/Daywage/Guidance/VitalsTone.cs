using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Guidance;

/// <summary>
/// Colours the health and food bars of a screen by how low they show: amber, then red. It runs after the
/// screen's own scripts, so it judges the value the bar shows this frame.
/// </summary>
internal sealed class VitalsTone : ScreenScript
{
    private readonly Bar[] _bars;
    private readonly Rgba[] _own;

    public VitalsTone(Bar[] bars)
    {
        _bars = bars;
        _own = new Rgba[bars.Length];
        for (int i = 0; i < bars.Length; i++) _own[i] = bars[i].Color;
    }

    public override void Frame()
    {
        for (int i = 0; i < _bars.Length; i++)
            _bars[i].Color = VitalLevels.Of(_bars[i].Value) switch
            {
                VitalLevel.Critical => GuidanceColors.Critical,
                VitalLevel.Low => GuidanceColors.Low,
                _ => _own[i],
            };
    }
}
