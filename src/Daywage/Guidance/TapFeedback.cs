using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Guidance;

/// <summary>
/// What a press answers with on screen, beyond the numbers the rules change: "+N$" rising from the button
/// that paid and fading, the same at the cash figure for business payouts and a video's cash, a short shake
/// (or, with reduced motion, a red flash) of a button whose press was refused, and the cash figure easing
/// to its new value. It holds only its own state, stepped by the frame time; the window draws it and keeps
/// drawing only while <see cref="Animating"/>.
/// </summary>
public sealed class TapFeedback
{
    /// <summary>How long a "+N$" shows.</summary>
    public const float FloatSeconds = 0.6f;
    /// <summary>How far it rises meanwhile, in logical units.</summary>
    public const float Rise = 40;
    /// <summary>A pay within this long of the last one on the same spot adds to it, so quick presses stay readable.</summary>
    public const float MergeSeconds = 0.3f;
    public const float ShakeSeconds = 0.3f;
    /// <summary>How far a refused button moves each way.</summary>
    public const float ShakeWidth = 6;
    public const float EaseSeconds = 0.25f;
    /// <summary>More at once would only cover each other: the oldest goes.</summary>
    public const int MaxFloaters = 6;

    private readonly Floater[] _floaters = new Floater[MaxFloaters];
    private Button? _refused;
    private float _refusedAge = ShakeSeconds;
    private int _cashFrom, _cashTo;
    private float _cashAge = EaseSeconds;

    /// <summary>One "+N$": where it starts (a button, or the cash figure when null) and how old it is.</summary>
    public sealed class Floater
    {
        internal Floater() { }
        public Widget? Anchor { get; internal set; }
        public int Amount { get; internal set; }
        public float Age { get; internal set; }
        public string Text { get; internal set; } = "";
        public bool Active => Age < FloatSeconds;
    }

    public TapFeedback()
    {
        for (int i = 0; i < _floaters.Length; i++) _floaters[i] = new Floater { Age = FloatSeconds };
    }

    /// <summary>Things move (rise, shake, ease); with reduced motion they change in place.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The "+N$" now showing, oldest first; inactive ones are skipped by the reader.</summary>
    public IReadOnlyList<Floater> Floaters => _floaters;

    /// <summary>Something is showing that will change or go by itself: the window keeps ticking.</summary>
    public bool Animating => AnyFloater || _refusedAge < ShakeSeconds || (_cashAge < EaseSeconds && !ReducedMotion);

    /// <summary>
    /// What shows changes every frame (a rise, a fade, a shake, a count). With reduced motion nothing does:
    /// things only appear and go, each time <see cref="Version"/> changes.
    /// </summary>
    public bool Moving => Animating && !ReducedMotion;

    /// <summary>Counts every change of what shows: a "+N$" appearing, adding up or going, a refusal starting or ending.</summary>
    public int Version { get; private set; }

    private bool AnyFloater
    {
        get
        {
            foreach (var f in _floaters) if (f.Active) return true;
            return false;
        }
    }

    /// <summary>Answers every outcome the engine reports from now on.</summary>
    public TapFeedback Listen(GameEngine engine)
    {
        engine.Reported += outcome => Heard(outcome, engine.Store);
        return this;
    }

    /// <summary>
    /// One outcome: a wage at its button, business payouts and a press-less reward (a video's cash) at the
    /// cash figure, a refusal for something missing or unaffordable on the button, and the cash eased.
    /// </summary>
    public void Heard(in Outcome outcome, SaveStore store)
    {
        if (outcome.Button is { } pressed)
        {
            if (outcome.Refused is Refusal.Missing or Refusal.NotEnoughMoney) Refused(pressed);
            Paid(pressed, unchecked(outcome.Cash - outcome.BusinessIncome));
            Paid(null, outcome.BusinessIncome);
        }
        else Paid(null, outcome.Cash);
        if (outcome.Cash != 0)
        {
            int now = store.ReadInt(SaveKeys.Money);
            CashChanged(unchecked(now - outcome.Cash), now);
        }
    }

    /// <summary>A press or an event paid <paramref name="amount"/>: at the button, or at the cash figure when null.</summary>
    public void Paid(Widget? at, int amount)
    {
        if (amount <= 0) return;
        Floater? slot = null;
        foreach (var f in _floaters)
            if (f.Active && ReferenceEquals(f.Anchor, at) && f.Age < MergeSeconds && (slot is null || f.Age < slot.Age)) slot = f;
        if (slot is not null)
        {
            slot.Amount = unchecked(slot.Amount + amount);
            if (slot.Amount < 0) slot.Amount = int.MaxValue; // a long run of big pays reads as "a lot", never as a loss
        }
        else
        {
            slot = _floaters[0];
            foreach (var f in _floaters)
                if (!f.Active || f.Age > slot.Age) { slot = f; if (!f.Active) break; }
            slot.Anchor = at;
            slot.Amount = amount;
        }
        slot.Age = 0;
        slot.Text = "+" + slot.Amount.ToString(CultureInfo.InvariantCulture) + "$";
        Version++;
    }

    /// <summary>A press was refused for something missing: the button shakes, or flashes red with reduced motion.</summary>
    public void Refused(Button button)
    {
        _refused = button;
        _refusedAge = 0;
        Version++;
    }

    /// <summary>The cash went from one value to another: the figure counts there over a few frames.</summary>
    public void CashChanged(int from, int to)
    {
        if (from == to) return;
        // An ease still running starts again from where it has got to.
        _cashFrom = _cashAge < EaseSeconds ? ShownCash(to) : from;
        _cashTo = to;
        _cashAge = 0;
    }

    public void Step(float dt)
    {
        if (dt <= 0) return;
        foreach (var f in _floaters)
        {
            if (!f.Active) continue;
            f.Age += dt;
            if (!f.Active) Version++;
        }
        if (_refusedAge < ShakeSeconds && (_refusedAge += dt) >= ShakeSeconds) Version++;
        if (_cashAge < EaseSeconds) _cashAge += dt;
    }

    /// <summary>How far a floater has risen (logical units, upwards) and how opaque it is.</summary>
    public (float Rise, float Alpha) Motion(Floater f)
    {
        float t = Math.Clamp(f.Age / FloatSeconds, 0, 1);
        float alpha = t < 0.5f ? 1 : 1 - (t - 0.5f) * 2;
        // In place and whole until it goes: no rise, no fade.
        return ReducedMotion ? (0, 1) : (Rise * (1 - (1 - t) * (1 - t)), alpha);
    }

    /// <summary>The sideways offset a refused button is drawn at now; 0 for every other and with reduced motion.</summary>
    public float ShakeOffset(Button b)
    {
        if (ReducedMotion || !ReferenceEquals(b, _refused) || _refusedAge >= ShakeSeconds) return 0;
        float t = _refusedAge / ShakeSeconds;
        return ShakeWidth * (1 - t) * MathF.Sin(t * MathF.PI * 6);
    }

    /// <summary>How strongly a refused button shows red now (0 to 1).</summary>
    public float RefusedFlash(Button b) =>
        !ReferenceEquals(b, _refused) || _refusedAge >= ShakeSeconds ? 0 : ReducedMotion ? 1 : 1 - _refusedAge / ShakeSeconds;

    /// <summary>The cash to show while the figure eases; <paramref name="actual"/> once it has arrived.</summary>
    public int ShownCash(int actual)
    {
        if (_cashAge >= EaseSeconds || actual != _cashTo) return actual;
        if (ReducedMotion) return actual;
        float t = _cashAge / EaseSeconds;
        float e = 1 - (1 - t) * (1 - t);
        return (int)(_cashFrom + ((long)_cashTo - _cashFrom) * e);
    }
}
