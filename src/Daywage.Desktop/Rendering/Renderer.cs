using System.Numerics;
using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;
using Daywage.Desktop.Frames;
using Daywage.Desktop.Input;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Rendering;

/// <summary>
/// Draws the open screen, its panels, the platform's overlays, notices and the save banner, in the
/// 450 x 800 logical viewport scaled into the window. Steady frames allocate nothing.
/// </summary>
internal sealed partial class Renderer
{
    private static readonly Rect Viewport = new(0, 0, Layout.Width, Layout.Height);

    // A widget is skipped only when nothing it draws, its shadow included (FrameSignature.Reach), can
    // touch the clip, which the scissor widens to whole pixels.
    private const float CullReach = FrameSignature.Reach + 2;

    private readonly GameFont _regular;
    private readonly GameFont _bold;
    private readonly ShapeTexture _shapes;
    private readonly IconAtlas? _icons;
    private readonly TapFeedback? _feedback;
    private Widget? _cashFigure;

    /// <summary>What presses answer with, drawn over the widgets; null draws none.</summary>
    public TapFeedback? Feedback => _feedback;
    private int _money, _easedValue = int.MinValue;
    private string _easedText = "";
    private readonly Dictionary<Widget, TextBlock> _blocks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Button, TextBlock> _iconBlocks = new(ReferenceEqualityComparer.Instance);
    private readonly TextBlock _toastBlock = new();
    private readonly TextBlock _bannerBlock = new();
    private Screen? _screen;
    private float _s, _ox, _oy;
    private Rect _clip;
    private double _time;
    private bool _caretOn;
    private InputRouter? _input;
    private string? _toastText;
    private double _toastSince;
    private string? _bannerFor;
    private string _bannerText = "";

    public Renderer(GameFont regular, GameFont bold, ShapeTexture shapes, Theme theme, IconAtlas? icons = null, TapFeedback? feedback = null)
    {
        Theme = theme;
        _feedback = feedback;
        _regular = regular;
        _bold = bold;
        _shapes = shapes;
        _icons = icons;
    }

    /// <summary>
    /// Draws the frame where its layout arranged it (the host arranges once a frame). With a region (logical units, inside the game's viewport), only that region is
    /// cleared and drawn again, over a picture of an earlier frame that is right everywhere else.
    /// </summary>
    public void Draw(GameEngine engine, InputRouter input, int windowWidth, int windowHeight, double time, bool caretOn, Rect? region = null)
    {
        (_s, _ox, _oy) = Layout.Fit(windowWidth, windowHeight);
        if (_feedback is not null) _money = engine.Store.ReadInt(Daywage.Core.SaveKeys.Money);
        _time = time;
        _caretOn = caretOn;
        _input = input;

        if (region is { } only)
        {
            _clip = only;
            ApplyClip();
            Raylib.ClearBackground(Theme.Background); // a clear keeps to the scissor
        }
        else
        {
            // A clear is far cheaper than a blended full-window quad (software GL pays per pixel), so the
            // background is cleared and only the letterbox bars are drawn.
            Raylib.ClearBackground(Theme.Background);
            var vp = Px(Viewport);
            int sw = windowWidth, sh = windowHeight;
            if (vp.X >= 1) { Raylib.DrawRectangle(0, 0, (int)vp.X, sh, Theme.Letterbox); Raylib.DrawRectangle((int)(vp.X + vp.Width), 0, sw, sh, Theme.Letterbox); }
            if (vp.Y >= 1) { Raylib.DrawRectangle(0, 0, sw, (int)vp.Y, Theme.Letterbox); Raylib.DrawRectangle(0, (int)(vp.Y + vp.Height), sw, sh, Theme.Letterbox); }
            _clip = Viewport;
            ApplyClip();
        }

        if (engine.HasScreen)
        {
            var screen = engine.Screen;
            if (!ReferenceEquals(screen, _screen) || _blocks.Count > 4096)
            {
                // Text layouts belong to widgets of the screen that just closed.
                _blocks.Clear();
                _iconBlocks.Clear();
                _screen = screen;
                _cashFigure = screen.Find("cash");
            }
            DrawWidget(screen.Root, 0);
            var panels = screen.Panels;
            for (int i = 0; i < panels.Count; i++)
                if (panels[i].Visible) DrawModal(panels[i]);
            if (_feedback is { } feedback) DrawFeedback(feedback);
        }

        var overlays = engine.Overlays.Open;
        for (int i = 0; i < overlays.Count; i++) DrawModal(overlays[i].Card);

        if (input.Keyboard.RingOn(engine) is { } ring) DrawFocusRing(ring);

        float top = 10;
        if (engine.SaveProblem is { } problem) top = DrawBanner(problem) + 8;
        DrawToast(engine.Notices.Current, top);
        DrawTip();
        Raylib.EndScissorMode();
    }

    // ---- widgets ----

    private void DrawWidget(Widget w, int depth)
    {
        if (!w.Visible || !Overlaps(Grow(w.Bounds, CullReach), _clip)) return;
        switch (w)
        {
            case Label l: DrawLabel(l); break;
            case Button b: DrawButton(b); break;
            case Bar bar: DrawBar(bar); break;
            case Picture p: DrawPicture(p); break;
            case LineChart chart: DrawChart(chart); break;
            case InputField f: DrawInput(f); break;
            case ScrollArea a: DrawScrollArea(a, depth); break;
            case Container c:
                if (c.Card)
                {
                    DrawCardBackground(c.Bounds, depth);
                    depth++;
                }
                DrawChildren(c, depth);
                break;
        }
    }

    private void DrawChildren(Widget w, int depth)
    {
        var children = w.Children;
        for (int i = 0; i < children.Count; i++) DrawWidget(children[i], depth);
    }

    // Shadows and lips are drawn as strips that only reach under the shape's edge: software GL pays for
    // every blended pixel, and a full layer hidden under the card would double the cost of the screen.
    private void DrawCardBackground(Rect r, int depth)
    {
        const float radius = Theme.CardRadius;
        RoundRect(new Rect(r.X, r.Bottom - 2 * radius + 3, r.W, 2 * radius), radius, Theme.Shadow);
        RoundRect(r, radius, depth == 0 ? Theme.Card : Theme.CardInner);
        // A lighter top edge gives the card its outline where the light falls.
        RoundRect(new Rect(r.X + radius, r.Y, r.W - 2 * radius, 1), 0, depth == 0 ? Theme.CardBorder : Theme.PanelBorder);
    }

    private void DrawModal(Panel card)
    {
        var vp = Px(Viewport);
        Raylib.DrawRectangleRec(vp, Theme.Dim);
        var r = card.Bounds;
        RoundRect(new Rect(r.X - 4, r.Bottom - 2 * Theme.PanelRadius + 8, r.W + 8, 2 * Theme.PanelRadius), Theme.PanelRadius, Theme.Shadow);
        RoundRect(r, Theme.PanelRadius, Theme.PanelBorder);
        RoundRect(Inset(r, 1.5f), Theme.PanelRadius - 1.5f, Theme.PanelFill);
        DrawChildren(card, 1);
    }

    private void DrawLabel(Label l)
    {
        var font = TextFit.IsBold(l.Style) ? _bold : _regular;
        var block = Block(l);
        var (size, lines) = LabelFit(l, TextScale);
        string shown = l.Text;
        // The cash figure counts to its new value over a few frames after a change.
        if (_feedback is { } feedback && ReferenceEquals(l, _cashFigure))
        {
            int value = feedback.ShownCash(_money);
            if (value != _money)
            {
                if (value != _easedValue) (_easedValue, _easedText) = (value, value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$");
                shown = _easedText;
            }
        }
        block.Fit(font, shown, l.Bounds.W, size, lines, Layout.FontSize(l.Style), l.ShortenInMiddle);
        if (block.Clipped || block.BrokeWord) _misfits.Add(shown);
        float lineHeight = Layout.LineHeight(l.Style) * TextScale * block.Size / size;
        // A paragraph starts at the top of its lines, so a spare line kept for wrapping falls below the text.
        var box = l.Lines > 1 && l.Align != TextAlign.Center ? l.Bounds with { H = block.Count * lineHeight } : l.Bounds;
        DrawBlock(font, block.Text, block, box, lineHeight, l.Align, Theme.LabelColor(l.Color, l.Style));
        if (l.Style == TextStyle.Title && l.Align == TextAlign.Center && block.Count == 1)
        {
            // A short accent rule under each screen's title.
            var b = l.Bounds;
            RoundRect(new Rect(b.X + b.W / 2 - 22, b.Bottom + 1, 44, 3), 1.5f, Theme.Accent);
        }
    }

    private void DrawButton(Button b)
    {
        var r = b.Bounds;
        float refused = 0;
        if (_feedback is { } feedback)
        {
            r = r with { X = r.X + feedback.ShakeOffset(b) };
            refused = feedback.RefusedFlash(b);
        }
        bool enabled = b.Enabled;
        bool held = _input is { } input && ReferenceEquals(input.Held, b) && input.HeldInside;
        bool hover = enabled && _input is { } i2 && ReferenceEquals(i2.Hover, b) && i2.Held is null;
        bool flash = b.FlashTicks > 0 && !Theme.ReducedMotion; // counted down once a tick by FrameSignature

        // A press that would be refused looks held back but still answers: its refusal explains itself.
        var (face, lip, text) = enabled && b.Ready ? Theme.ButtonColors(b.Style) : Theme.Disabled;
        if (b.Style == ButtonStyle.Plain && enabled)
        {
            if (hover || held) RoundRect(r, Theme.ButtonRadius, new Color(255, 255, 255, held ? 30 : 16));
            DrawButtonText(b, r, text);
            return;
        }
        if (enabled && hover) face = Theme.Lighten(face, 0.10f);
        if (refused > 0) face = Theme.Mix(face, Theme.Danger, refused * 0.7f);
        if (enabled && (held || flash))
        {
            face = Theme.Lighten(face, flash ? 0.22f : 0.04f);
        }
        bool down = enabled && (held || flash);
        float depth = Theme.ButtonDepth;
        float lipHeight = Math.Min(r.H - depth, 2 * Theme.ButtonRadius + depth);
        var lipRect = new Rect(r.X, r.Bottom - lipHeight, r.W, lipHeight);
        var faceRect = Face(b) with { X = r.X, Y = r.Y + (down ? depth * 0.75f : 0) };
        RoundRect(lipRect, Theme.ButtonRadius, lip);
        RoundRect(faceRect, Theme.ButtonRadius, face);
        if (enabled && b.Ready)
        {
            // A soft highlight along the top edge gives the face some volume.
            var shine = new Rect(faceRect.X + 6, faceRect.Y + 2, faceRect.W - 12, 2);
            RoundRect(shine, 1, Theme.Sheen);
        }
        DrawButtonText(b, faceRect, text);
    }

    private void DrawButtonText(Button b, Rect face, Color color)
    {
        var (size, lines, width) = ButtonFit(b, face, TextScale);
        if (b.Icon is { } glyph && _icons is { } icons)
        {
            // The picture goes before the text where the text keeps its size beside it; elsewhere the
            // words win the room. The text beside a picture keeps a layout of its own, so neither is redone
            // on the next frame.
            float side = size * ButtonIconScale;
            var beside = IconBlock(b);
            beside.Fit(_bold, b.Text, face.W - 2 * TextFit.ButtonTextInset - side - 6, size, lines, TextFit.ButtonTextSize(b));
            if (beside.Size >= size && !beside.Clipped && !beside.BrokeWord)
            {
                float textW = 0;
                for (int i = 0; i < beside.Count; i++) textW = Math.Max(textW, beside.Width(i));
                float x = face.X + (face.W - textW - side - 6) / 2;
                float iy = face.Y + (face.H - side) / 2;
                icons.Draw(glyph, _ox + x * _s, _oy + iy * _s, side * _s, color);
                DrawBlock(_bold, b.Text, beside, new Rect(x + side + 6, face.Y, textW, face.H), beside.Size * 1.2f, TextAlign.Left, color);
                return;
            }
        }
        var block = Block(b);
        block.Fit(_bold, b.Text, width, size, lines, TextFit.ButtonTextSize(b));
        if (block.Clipped || block.BrokeWord) _misfits.Add(b.Text);
        float lineHeight = block.Size * 1.2f;
        bool icon = b.Style == ButtonStyle.Video;
        float iconW = icon ? size * 0.8f + 8 : 0;
        if (icon)
        {
            float textW = 0;
            for (int i = 0; i < block.Count; i++) textW = Math.Max(textW, block.Width(i));
            float total = iconW + textW;
            float x = face.X + (face.W - total) / 2;
            float cy = face.Y + face.H / 2;
            float h = block.Size * 0.75f;
            var a = P(x, cy - h / 2);
            var c = P(x, cy + h / 2);
            var d = P(x + h * 0.9f, cy);
            Raylib.DrawTriangle(a, c, d, color);
            var textRect = new Rect(x + iconW, face.Y, textW, face.H);
            DrawBlock(_bold, b.Text, block, textRect, lineHeight, TextAlign.Left, color);
            return;
        }
        DrawBlock(_bold, b.Text, block, Inset(face, 12, 0), lineHeight, TextAlign.Center, color);
    }

    private void DrawBar(Bar bar)
    {
        var r = bar.Bounds;
        float radius = r.H / 2;
        RoundRect(r, radius, Theme.Track);
        float f = bar.Fraction;
        if (f <= 0) return;
        var saved = PushClip(new Rect(r.X, r.Y, r.W * f, r.H));
        var fill = Theme.BarColor(bar.Color);
        RoundRect(Inset(r, 2), radius - 2, fill);
        RoundRect(new Rect(r.X + 4, r.Y + 3, r.W - 8, Math.Max(2, r.H * 0.25f)), r.H * 0.12f, new Color(255, 255, 255, 50));
        PopClip(saved);
    }

    /// <summary>Each "+N$" above the button that paid (or the cash figure), rising and fading, with a dark edge so it reads on any face.</summary>
    private void DrawFeedback(TapFeedback feedback)
    {
        var floaters = feedback.Floaters;
        for (int i = 0; i < floaters.Count; i++)
        {
            var f = floaters[i];
            if (!f.Active) continue;
            var anchor = f.Anchor is { } a ? a.Bounds : _cashFigure?.Bounds ?? new Rect(0, 60, Layout.Width, 40);
            var (rise, alpha) = feedback.Motion(f);
            float size = 22 * TextScale;
            float w = _bold.Measure(f.Text, size);
            // At the right end, where cards keep their numbers clear of the edge: just above the button (it
            // never covers the face it came from) or beside the cash figure.
            float x = Math.Clamp(anchor.Right - w - 14, 4, Layout.Width - 4 - w);
            float cy = Math.Max(size, (f.Anchor is null ? anchor.Y + anchor.H / 2 : anchor.Y - size * 0.75f) - rise);
            // An edge of the background's colour keeps it readable over any card or face beneath.
            var edge = Theme.Fade(Theme.Background, alpha);
            for (int dx = -1; dx <= 1; dx += 2)
                for (int dy = -1; dy <= 1; dy += 2)
                    DrawLine(_bold, f.Text, 0, f.Text.Length, x + dx * 1.2f, cy + dy * 1.2f, size, edge);
            DrawLine(_bold, f.Text, 0, f.Text.Length, x, cy, size, Theme.Fade(Theme.Current.Picture(PictureTone.Warning), alpha));
        }
    }

    /// <summary>A button's picture, as a share of its text size.</summary>
    internal const float ButtonIconScale = 1.25f;

    private void DrawPicture(Picture p)
    {
        if (_icons is null) return;
        var r = p.Bounds;
        float side = Math.Min(r.W, r.H);
        var color = Theme.Current.Picture(p.Tone);
        _icons.Draw(p.Glyph, _ox + (r.X + (r.W - side) / 2) * _s, _oy + (r.Y + (r.H - side) / 2) * _s, side * _s, color);
    }

    private void DrawChart(LineChart c)
    {
        const float textSize = 12;
        var r = c.Bounds;
        var plot = new Rect(r.X + 50, r.Y + 8, r.W - 62, r.H - 30);
        float X(float v) => plot.X + (v - c.XMin) / (c.XMax - c.XMin) * plot.W;
        float Y(float v) => plot.Bottom - (v - c.YMin) / (c.YMax - c.YMin) * plot.H;

        RoundRect(Inset(r, 0, 0), 8, Theme.Track);
        var ys = c.YTicks;
        for (int i = 0; i < ys.Count; i++)
        {
            float y = Y(ys[i].Value);
            Raylib.DrawRectangleRec(Px(new Rect(plot.X, y, plot.W, 1)), Theme.Fade(Theme.TextMuted, i == 0 ? 0.5f : 0.18f));
            var label = ys[i].Label;
            DrawLine(_regular, label, 0, label.Length, plot.X - 6 - _regular.Measure(label, textSize), y, textSize, Theme.TextMuted);
        }
        var xs = c.XTicks;
        for (int i = 0; i < xs.Count; i++)
        {
            float x = X(xs[i].Value);
            Raylib.DrawRectangleRec(Px(new Rect(x, plot.Bottom, 1, 4)), Theme.TextMuted);
            var label = xs[i].Label;
            float w = _regular.Measure(label, textSize);
            // The end labels stay inside the chart's box.
            float lx = Math.Clamp(x - w / 2, r.X + 2, r.Right - 2 - w);
            DrawLine(_regular, label, 0, label.Length, lx, plot.Bottom + 13, textSize, Theme.TextMuted);
        }

        if (!c.HasLine)
        {
            float w = _regular.Measure(c.EmptyText, 15);
            DrawLine(_regular, c.EmptyText, 0, c.EmptyText.Length, plot.X + (plot.W - w) / 2, plot.Y + plot.H / 2, 15, Theme.TextMuted);
            return;
        }
        var series = c.Series;
        float lastX = 0, lastY = 0;
        for (int s = 0; s < series.Count; s++)
        {
            var line = series[s];
            var color = Theme.LabelColor(line.Color, TextStyle.Body);
            var px = line.X;
            var py = line.Y;
            // Earlier lines are drawn wider, so a line that runs on top of another still shows its edges.
            float width = (2 + 2.5f * (series.Count - 1 - s)) * _s;
            for (int i = 1; i < px.Length; i++)
                Raylib.DrawLineEx(P(X(px[i - 1]), Y(py[i - 1])), P(X(px[i]), Y(py[i])), width, color);
            if (px.Length == 0) continue;
            (lastX, lastY) = (X(px[^1]), Y(py[^1]));
            RoundRect(new Rect(lastX - 4, lastY - 4, 8, 8), 4, color);
        }
        if (c.LatestLabel.Length > 0)
        {
            // The latest value, beside the last point of the line drawn last, kept inside the plot.
            float w = _bold.Measure(c.LatestLabel, 13);
            float lx = Math.Max(plot.X + 2, lastX - 8 - w);
            float ly = Math.Clamp(lastY - 12, plot.Y + 8, plot.Bottom - 8);
            RoundRect(new Rect(lx - 4, ly - 9, w + 8, 18), 5, Theme.Fade(Theme.Background, 0.85f));
            DrawLine(_bold, c.LatestLabel, 0, c.LatestLabel.Length, lx, ly, 13, Theme.Text);
        }
    }

    private void DrawInput(InputField f)
    {
        var r = f.Bounds;
        RoundRect(r, 10, f.Focused ? Theme.Accent : Theme.InputBorder);
        RoundRect(Inset(r, f.Focused ? 2 : 1.5f), 9, Theme.InputFill);
        float size = TextFit.FieldTextSize * TextScale;
        var inner = Inset(r, 14, 0);
        float cy = r.Y + r.H / 2;
        var saved = PushClip(inner);
        float x = inner.X;
        float width = 0;
        if (f.Text.Length == 0)
        {
            if (f.Placeholder.Length > 0) DrawLine(_regular, f.Placeholder, 0, f.Placeholder.Length, x, cy, size, Theme.TextDisabled);
        }
        else
        {
            width = _regular.Measure(f.Text, size);
            // Keep the end of a long text, where typing happens, in view.
            if (width > inner.W - 4) x -= width - (inner.W - 4);
            DrawLine(_regular, f.Text, 0, f.Text.Length, x, cy, size, Theme.Text);
        }
        PopClip(saved);
        if (f.Focused)
        {
            if (_caretOn)
            {
                float cx = Math.Min(x + width + 1, inner.Right - 2);
                Raylib.DrawRectangleRec(Px(new Rect(cx, cy - 12, 2, 24)), Theme.Accent);
            }
        }
    }

    private void DrawScrollArea(ScrollArea a, int depth)
    {
        var saved = PushClip(a.Bounds);
        DrawChildren(a, depth);
        PopClip(saved);
        if (a.MaxScroll <= 0.5f) return;
        var r = a.Bounds;
        float track = r.H - 12;
        float thumb = Math.Max(28, track * r.H / a.ContentHeight);
        float y = r.Y + 6 + (track - thumb) * (a.ScrollOffset / a.MaxScroll);
        // Just outside the area, in the padding around it, so it never covers content.
        RoundRect(new Rect(r.Right + 3, y, 3.5f, thumb), 1.75f, Theme.Scrollbar);
    }

    /// <summary>The keyboard's ring: a light outline just outside the control, kept inside its list.</summary>
    private void DrawFocusRing(Widget w)
    {
        var saved = Layout.ScrollAreaOf(w) is { } area ? PushClip(Grow(area.Bounds, 6)) : _clip;
        float radius = (w is InputField ? 10 : Theme.ButtonRadius) + 4;
        var p = Px(Grow(w.Bounds, 4));
        float roundness = Math.Clamp(2 * radius * _s / Math.Min(p.Width, p.Height), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(p, roundness, 8, 3 * _s, Theme.Text);
        PopClip(saved);
    }

    // ---- notices ----

    private float DrawBanner(string problem)
    {
        if (!ReferenceEquals(problem, _bannerFor))
        {
            _bannerFor = problem;
            _bannerText = "Not saved, retrying: " + problem;
        }
        var r = new Rect(10, 6, Layout.Width - 20, 26);
        RoundRect(r, 8, Theme.Banner);
        _bannerBlock.Fit(_bold, _bannerText, r.W - 20, 13, 1);
        DrawBlock(_bold, _bannerText, _bannerBlock, Inset(r, 10, 0), 16, TextAlign.Center, Theme.Text);
        return r.Bottom;
    }

    private void DrawToast(string? text, float top)
    {
        if (text is null)
        {
            _toastText = null;
            return;
        }
        if (!ReferenceEquals(text, _toastText))
        {
            _toastText = text;
            _toastSince = _time;
        }
        float t = Theme.ReducedMotion ? 1 : (float)Math.Clamp((_time - _toastSince) / 0.25, 0, 1);
        float ease = 1 - (1 - t) * (1 - t) * (1 - t);
        const float w = Layout.Width - 40;
        float toastSize = 16 * TextScale;
        _toastBlock.Fit(_bold, text, w - 60, toastSize, 2);
        float lineHeight = 21 * _toastBlock.Size / 16;
        float h = Math.Max(48, _toastBlock.Count * lineHeight + 24);
        var r = new Rect(20, top - (1 - ease) * (h + top), w, h);
        RoundRect(Offset(r, 0, 4), 14, Theme.Shadow);
        RoundRect(r, 14, Theme.Gold);
        RoundRect(Inset(r, 1.5f), 12.5f, Theme.Toast);
        // A gold star marks the message as the game's own news.
        float cx = r.X + 26, cy = r.Y + h / 2;
        RoundRect(new Rect(cx - 13, cy - 13, 26, 26), 13, Theme.Gold);
        DrawLine(_bold, "\u2605", 0, 1, cx - _bold.Measure("\u2605", 16) / 2, cy, 16, Theme.TextDark);
        DrawBlock(_bold, text, _toastBlock, new Rect(r.X + 48, r.Y, w - 60, h), lineHeight, TextAlign.Left, Theme.Text);
    }

    // ---- text ----

    /// <summary>The player's look: its colours, motion and text size.</summary>
    private Theme Theme { get; }

    internal float TextScale => Theme.TextSize?.Scale ?? 1;

    private readonly HashSet<string> _misfits = [];

    /// <summary>Every text drawn cut or with a word broken across lines since the start (for --stats and its tests).</summary>
    public IReadOnlyCollection<string> Misfits => _misfits;

    /// <summary>The size and the lines a label's text is fitted into, as layout made room for them.</summary>
    internal static (float Size, int Lines) LabelFit(Label l, float scale)
    {
        // Enlarged text gets the lines layout made room for; at 100 % that is the label's own count.
        int lines = Math.Max(l.Lines, (int)MathF.Round(l.Bounds.H / (Layout.LineHeight(l.Style) * scale)));
        return (Layout.FontSize(l.Style) * scale, lines);
    }

    /// <summary>Where a button's text goes: its face, above the lip (a plain button has no lip).</summary>
    internal static Rect Face(Button b) =>
        b.Style == ButtonStyle.Plain ? b.Bounds : b.Bounds with { H = b.Bounds.H - Theme.ButtonDepth };

    /// <summary>The size, lines and width a button's text is fitted into on its face.</summary>
    internal static (float Size, int Lines, float Width) ButtonFit(Button b, Rect face, float scale)
    {
        float size = TextFit.ButtonTextSize(b) * scale;
        int lines = face.H >= 40 ? Math.Max(2, (int)(face.H / (size * 1.2f))) : 1;
        return (size, lines, TextFit.ButtonTextWidth(b, face.W, size));
    }

    private TextBlock IconBlock(Button b)
    {
        if (!_iconBlocks.TryGetValue(b, out var block)) _iconBlocks[b] = block = new TextBlock();
        return block;
    }

    private TextBlock Block(Widget w)
    {
        if (!_blocks.TryGetValue(w, out var block)) _blocks[w] = block = new TextBlock();
        return block;
    }

    private void DrawBlock(GameFont font, string text, TextBlock block, Rect r, float lineHeight, TextAlign align, Color color)
    {
        float total = block.Count * lineHeight;
        float y = r.Y + (r.H - total) / 2;
        for (int i = 0; i < block.Count; i++)
        {
            float w = block.Width(i);
            float x = align switch
            {
                TextAlign.Center => r.X + (r.W - w) / 2,
                TextAlign.Right => r.Right - w,
                _ => r.X,
            };
            DrawLine(font, text, block.Start(i), block.End(i), x, y + lineHeight * (i + 0.5f), block.Size, color);
        }
    }

    /// <summary>One line whose capitals are centred on cy (logical units).</summary>
    private void DrawLine(GameFont font, string text, int start, int end, float x, float cy, float size, Color color)
    {
        float px = MathF.Round(_ox + x * _s);
        float py = MathF.Round(_oy + (cy - size * 0.5f) * _s);
        font.Draw(text, start, end, px, py, size * _s, color);
    }

    // ---- geometry ----

    private Rectangle Px(Rect r) => new(_ox + r.X * _s, _oy + r.Y * _s, r.W * _s, r.H * _s);
    private Vector2 P(float x, float y) => new(_ox + x * _s, _oy + y * _s);

    private void RoundRect(Rect r, float radius, Color color)
    {
        if (r.W <= 0 || r.H <= 0 || color.A == 0) return;
        var p = Px(r);
        float rad = Math.Min(radius * _s, Math.Min(p.Width, p.Height) / 2);
        if (rad >= 1)
        {
            // Three flat bands and four quarters of the atlas's soft disc: smooth corners in one batch.
            float x = p.X, y = p.Y, w = p.Width, h = p.Height;
            Raylib.DrawRectangleRec(new Rectangle(x + rad, y, w - 2 * rad, h), color);
            Raylib.DrawRectangleRec(new Rectangle(x, y + rad, rad, h - 2 * rad), color);
            Raylib.DrawRectangleRec(new Rectangle(x + w - rad, y + rad, rad, h - 2 * rad), color);
            var d = _shapes.DiscFor(rad);
            float q = d.Width / 2;
            var tex = _shapes.Texture;
            Raylib.DrawTexturePro(tex, new Rectangle(d.X, d.Y, q, q), new Rectangle(x, y, rad, rad), Vector2.Zero, 0, color);
            Raylib.DrawTexturePro(tex, new Rectangle(d.X + q, d.Y, q, q), new Rectangle(x + w - rad, y, rad, rad), Vector2.Zero, 0, color);
            Raylib.DrawTexturePro(tex, new Rectangle(d.X, d.Y + q, q, q), new Rectangle(x, y + h - rad, rad, rad), Vector2.Zero, 0, color);
            Raylib.DrawTexturePro(tex, new Rectangle(d.X + q, d.Y + q, q, q), new Rectangle(x + w - rad, y + h - rad, rad, rad), Vector2.Zero, 0, color);
            return;
        }
        float m = Math.Min(p.Width, p.Height);
        float roundness = m <= 0 ? 0 : Math.Clamp(2 * radius * _s / m, 0, 1);
        Raylib.DrawRectangleRounded(p, roundness, 0, color);
    }

    private static Rect Grow(Rect r, float d) => new(r.X - d, r.Y - d, r.W + 2 * d, r.H + 2 * d);
    private static Rect Inset(Rect r, float d) => new(r.X + d, r.Y + d, r.W - 2 * d, r.H - 2 * d);
    private static Rect Inset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.W - 2 * dx, r.H - 2 * dy);
    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.W, r.H);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private Rect PushClip(Rect r)
    {
        var saved = _clip;
        _clip = _clip.Intersect(r);
        ApplyClip();
        return saved;
    }

    private void PopClip(Rect saved)
    {
        _clip = saved;
        ApplyClip();
    }

    private void ApplyClip()
    {
        var p = Px(_clip);
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
        int w = (int)MathF.Ceiling(p.X + p.Width) - x, h = (int)MathF.Ceiling(p.Y + p.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
