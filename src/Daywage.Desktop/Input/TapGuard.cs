using Daywage.Core;

namespace Daywage.Desktop.Input;

/// <summary>
/// An arrest or a death replaces the screen under a finger that is still tapping: the next quick tap, meant
/// for the crime's Commit or a job's Work, would land on whatever now sits there (the release video, a new
/// life). For a moment after such a screen opens, a press that begins on it is ignored, as desktop games lock
/// their buttons briefly after a layout jump the player did not cause.
/// </summary>
internal sealed class TapGuard
{
    public const double Seconds = 0.5;

    private double _until = double.NegativeInfinity;

    /// <summary>A screen just opened, at this time (seconds).</summary>
    public void Opened(string screen, double now) =>
        _until = ScreenNames.IsArrestOrDeath(screen) ? now + Seconds : double.NegativeInfinity;

    /// <summary>A press beginning now is ignored.</summary>
    public bool Blocks(double now) => now < _until;
}
