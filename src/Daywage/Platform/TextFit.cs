using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>Counts the lines a text needs at a size within a width, as the window will wrap it.</summary>
public interface ITextMeasure
{
    int LinesNeeded(string text, float width, float size, bool bold);
}

/// <summary>
/// Text drawn larger than the layout's own sizes. Layout asks it for heights, so a label gets the lines
/// its text needs at the larger size and a button the room for its words, instead of the text shrinking
/// back into the fixed heights. Answers are kept per widget until its text or width changes, so steady
/// frames measure nothing.
/// </summary>
public sealed class TextFit(float scale, ITextMeasure measure)
{
    /// <summary>How far a button's face sits above its lip; the face holds the text.</summary>
    public const float ButtonDepth = 4;
    /// <summary>Room beside a button's text, each side.</summary>
    public const float ButtonTextInset = 12;
    public const float FieldTextSize = 18;
    private const int MaxLines = 12;

    private readonly Dictionary<Widget, (string Text, float Width, int Lines)> _lines = new(ReferenceEqualityComparer.Instance);

    public float Scale { get; } = scale;

    /// <summary>A button's text size at 100 %, from its height (short buttons get smaller text).</summary>
    public static float ButtonTextSize(Button b) => Math.Clamp((b.Height - ButtonDepth) * 0.42f, 13, 20);

    /// <summary>Room left for a button's text: both insets, and the play mark of a video button.</summary>
    public static float ButtonTextWidth(Button b, float width, float size) =>
        width - 2 * ButtonTextInset - (b.Style == ButtonStyle.Video ? size * 0.8f + 8 : 0);

    /// <summary>Headings and big numbers are drawn in the bold face.</summary>
    public static bool IsBold(TextStyle style) => style is TextStyle.Title or TextStyle.Heading or TextStyle.Big;

    public float LabelHeight(Label l, float width)
    {
        float size = Layout.FontSize(l.Style) * Scale;
        int lines = Math.Max(Math.Max(1, l.Lines), Lines(l, l.Text, width, size, IsBold(l.Style)));
        return Layout.LineHeight(l.Style) * Scale * lines;
    }

    public float ButtonHeight(Button b, float width)
    {
        float size = ButtonTextSize(b) * Scale;
        int lines = Lines(b, b.Text, ButtonTextWidth(b, width, size), size, bold: true);
        // The face keeps the breathing room a two-line button has at 100 %.
        return Math.Max(b.Height, lines * size * 1.2f + ButtonDepth + 8);
    }

    public float FieldHeight => Math.Max(46, FieldTextSize * Scale * 1.2f + 20);

    private int Lines(Widget w, string text, float width, float size, bool bold)
    {
        if (text.Length == 0) return 1;
        if (_lines.TryGetValue(w, out var known) && ReferenceEquals(known.Text, text) && known.Width == width) return known.Lines;
        // Every screen's widgets are few; a table far beyond them only holds closed screens' widgets.
        if (_lines.Count > 4096) _lines.Clear();
        int lines = Math.Clamp(measure.LinesNeeded(text, width, size, bold), 1, MaxLines);
        _lines[w] = (text, width, lines);
        return lines;
    }
}
