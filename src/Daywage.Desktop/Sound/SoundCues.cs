using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Sound;

/// <summary>The effects the game has; a tick may call for several, each at most once.</summary>
[Flags]
public enum SoundKind
{
    None = 0,
    Tap = 1,
    Purchase = 2,
    /// <summary>Cash came in: earning, a business payout, a video reward.</summary>
    Cash = 4,
    /// <summary>A press the game turned down: not enough cash, a missing requirement.</summary>
    Refusal = 8,
    /// <summary>An arrest or a death.</summary>
    Alarm = 16,
}

/// <summary>
/// Decides which effects a tick calls for by watching the game: what the rules report of each press, the
/// engine's screen and input events, and the cash before and after. It only reads; no rule knows it is there.
/// </summary>
internal sealed class SoundCues
{
    private readonly GameEngine _engine;
    private int _money;
    private Panel? _panel;
    private Overlay? _overlay;
    private SoundKind _kinds;
    private Outcome _press;
    private bool _pressReported;

    public SoundCues(GameEngine engine)
    {
        _engine = engine;
        _money = Money;
        engine.ScreenOpened += OnScreenOpened;
        engine.InputDelivered += OnInputDelivered;
        engine.Reported += OnReported;
    }

    /// <summary>The effects of the tick that just ran; call once after each tick.</summary>
    public SoundKind TakeTick()
    {
        // Cash that came without a press of its own: a video's reward, a payout in a frame step.
        int money = Money;
        if (money > _money) _kinds |= SoundKind.Cash;
        Remember(money);
        var kinds = _kinds;
        _kinds = SoundKind.None;
        return kinds;
    }

    private int Money => _engine.Store.ReadInt(SaveKeys.Money);

    private void Remember(int money)
    {
        _money = money;
        _panel = _engine.HasScreen ? _engine.Screen.TopPanel : null;
        _overlay = _engine.Overlays.Top;
    }

    private void OnScreenOpened(Screen screen)
    {
        if (ScreenNames.IsArrestOrDeath(screen.Name)) _kinds |= SoundKind.Alarm;
    }

    // A press's report comes just before the press itself is delivered.
    private void OnReported(Outcome outcome)
    {
        if (outcome.Button is null) return;
        _press = outcome;
        _pressReported = true;
    }

    private void OnInputDelivered(Button button, bool pressed)
    {
        if (!pressed)
        {
            // Release-type navigation: its release is the tap.
            if (button.ReleaseHandler is not null) _kinds |= SoundKind.Tap;
            return;
        }
        int money = Money;
        if (_pressReported && ReferenceEquals(_press.Button, button))
        {
            _pressReported = false;
            _kinds |= _press.IsRefused ? SoundKind.Refusal
                : _press.Cash > 0 ? SoundKind.Cash
                : _press.Cash < 0 ? SoundKind.Purchase
                : SoundKind.Tap;
            Remember(money);
            return;
        }
        bool onRuleScreen = _engine.HasScreen && !ScreenNames.IsArrestOrDeath(_engine.Screen.Name);
        if (money > _money) _kinds |= SoundKind.Cash;
        else if (money < _money && onRuleScreen) _kinds |= SoundKind.Purchase;
        else if (Refused(button)) _kinds |= SoundKind.Refusal;
        else _kinds |= SoundKind.Tap;
        Remember(money);
    }

    /// <summary>
    /// A press that reported nothing and did nothing: a script of the game that left the store, the
    /// screen, its panels and the overlays all as they were.
    /// </summary>
    private bool Refused(Button button)
    {
        bool runsScripts = false;
        foreach (var h in button.Handlers) runsScripts |= h.Script is not null;
        return runsScripts
            && !_engine.Store.HasChanges
            && _engine.PendingScreen is null
            && ReferenceEquals(_engine.Screen.TopPanel, _panel)
            && ReferenceEquals(_engine.Overlays.Top, _overlay);
    }
}
