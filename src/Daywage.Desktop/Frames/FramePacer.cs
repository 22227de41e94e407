namespace Daywage.Desktop.Frames;

internal enum Pace
{
    /// <summary>60 ticks a second: something moves.</summary>
    Full,
    /// <summary>About two ticks a second: a game timer or a caret, nothing else.</summary>
    Slow,
    /// <summary>Nothing moves: sleep until the system has an event.</summary>
    Wait,
}

/// <summary>
/// Chooses how often the host ticks. An idle clicker should cost next to nothing, so full rate lasts only
/// for a second after the last thing that moved.
/// </summary>
internal sealed class FramePacer
{
    public const double FullInterval = 1.0 / 60;
    public const double SlowInterval = 0.5;
    public const double AwakeSeconds = 1.0;

    private double _awakeUntil = double.NegativeInfinity;

    /// <summary>Something moved at this time: keep the full rate for a second.</summary>
    public void Wake(double now) => _awakeUntil = Math.Max(_awakeUntil, now + AwakeSeconds);

    /// <param name="ticking">A game timer runs on the open screen, or a caret blinks.</param>
    /// <param name="mayWait">Blocking for events is allowed (not in a run of a fixed number of frames).</param>
    public Pace Decide(double now, bool ticking, bool mayWait) =>
        now < _awakeUntil ? Pace.Full : ticking || !mayWait ? Pace.Slow : Pace.Wait;

    public static double Interval(Pace pace) => pace == Pace.Full ? FullInterval : SlowInterval;
}
