namespace Daywage.Desktop.Frames;

/// <summary>
/// The caret blinks for a while after the last keystroke or focus change, then stays lit, as desktop text
/// fields do: a field left focused should not keep the window ticking.
/// </summary>
internal sealed class CaretBlink
{
    /// <summary>How long a caret blinks after the last keystroke or focus change (as GTK's default).</summary>
    public const double Seconds = 10;

    private int _restarts;
    private double _since;

    public CaretBlink(int restarts, double now) => (_restarts, _since) = (restarts, now);

    /// <summary>The caret is still blinking, so the window must wake to show it.</summary>
    public bool Blinks { get; private set; }
    /// <summary>The caret is drawn this frame.</summary>
    public bool On { get; private set; }

    /// <param name="restarts">The input's count of keystrokes and focus changes.</param>
    /// <param name="focused">A text field has the typing focus.</param>
    public void Update(int restarts, bool focused, double now)
    {
        if (restarts != _restarts) (_restarts, _since) = (restarts, now);
        Blinks = focused && now - _since < Seconds;
        On = focused && (!Blinks || (now - _since) % 1.0 < 0.5);
    }
}
