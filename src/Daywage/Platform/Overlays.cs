using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>A card the platform's own services show above every screen (video, achievements, leaderboard).</summary>
public abstract class Overlay
{
    protected Overlay(string title) => Card = new Panel(title) { Visible = true };

    public Panel Card { get; }
    /// <summary>Game ticks stop while it shows, as a phone pauses the game under a video.</summary>
    public virtual bool PausesGame => false;
    /// <summary>It moves by itself and wants full-rate drawing.</summary>
    public virtual bool Animates => false;
    public virtual void Advance(float seconds) { }
    /// <summary>The back key went down while this overlay was on top.</summary>
    public virtual void BackKey() { }
}

/// <summary>The overlays shown now; the last one is on top and takes the input.</summary>
public sealed class OverlayStack
{
    private readonly List<Overlay> _open = [];
    public IReadOnlyList<Overlay> Open => _open;
    public Overlay? Top => _open.Count == 0 ? null : _open[^1];
    public bool PausesGame => _open.Exists(o => o.PausesGame);
    public bool Animates => _open.Exists(o => o.Animates);

    public void Show(Overlay overlay)
    {
        if (!_open.Contains(overlay)) _open.Add(overlay);
    }

    public void Close(Overlay overlay) => _open.Remove(overlay);

    public void Advance(float seconds)
    {
        for (int i = _open.Count - 1; i >= 0; i--)
            if (i < _open.Count) _open[i].Advance(seconds);
    }

    internal bool Owns(Widget widget)
    {
        var root = widget;
        while (root.Parent is not null) root = root.Parent;
        return _open.Exists(o => ReferenceEquals(o.Card, root));
    }
}

/// <summary>Short messages at the top of the window: unlocked achievements, save problems.</summary>
public sealed class Notices
{
    private readonly List<(string Text, float Left)> _shown = [];
    public string? Current => _shown.Count == 0 ? null : _shown[0].Text;
    public bool Animates => _shown.Count > 0;
    public IEnumerable<string> All => _shown.Select(s => s.Text);

    public void Show(string text, float seconds = 3f) => _shown.Add((text, seconds));

    public void Advance(float seconds)
    {
        if (_shown.Count == 0) return;
        var (text, left) = _shown[0];
        left -= seconds;
        if (left <= 0) _shown.RemoveAt(0);
        else _shown[0] = (text, left);
    }
}
