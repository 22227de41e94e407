namespace Daywage.Desktop.Rendering;

/// <summary>
/// A text broken into lines that fit a width, shrunk when it would not fit its lines. Kept per widget and
/// redone only when the text, the room or the size changes, so steady frames do no text work.
/// </summary>
internal sealed class TextBlock
{
    public const int MaxLines = 12;
    /// <summary>Text is never shrunk below this share of its size; beyond that it is clipped.</summary>
    public const float MinShrink = 0.4f;

    private readonly int[] _start = new int[MaxLines];
    private readonly int[] _end = new int[MaxLines];
    private readonly float[] _width = new float[MaxLines];
    private string? _text;
    private bool _middle;
    private GameFont? _font;
    private float _maxWidth, _baseSize, _min;
    private int _maxLines;
    private bool _brokeWord;

    public float Size { get; private set; }
    /// <summary>The text the lines index into: the text itself, or its lines shortened in the middle.</summary>
    public string Text { get; private set; } = "";
    /// <summary>Even at the smallest size the text did not fit its lines and width: some of it is cut.</summary>
    public bool Clipped { get; private set; }
    /// <summary>A word of the text was broken between its letters to fit the width.</summary>
    public bool BrokeWord => _brokeWord && Count > 0;
    public int Count { get; private set; }
    public int Start(int line) => _start[line];
    public int End(int line) => _end[line];
    public float Width(int line) => _width[line];

    /// <summary>Lays out the text unless nothing changed since the last call.</summary>
    /// <param name="normalSize">The size at 100 % text, when <paramref name="baseSize"/> is enlarged: the
    /// text shrinks as far below it as normal text would, never less far.</param>
    /// <param name="shortenInMiddle">Each line of the text stays one line at full size, losing its middle if too long.</param>
    public void Fit(GameFont font, string text, float maxWidth, float baseSize, int maxLines, float normalSize = 0, bool shortenInMiddle = false)
    {
        maxLines = Math.Clamp(maxLines, 1, MaxLines);
        float min = (normalSize > 0 ? Math.Min(normalSize, baseSize) : baseSize) * MinShrink;
        if (ReferenceEquals(text, _text) && ReferenceEquals(font, _font) && maxWidth == _maxWidth
            && baseSize == _baseSize && maxLines == _maxLines && min == _min && shortenInMiddle == _middle) return;
        _text = text; _font = font; _maxWidth = maxWidth; _baseSize = baseSize; _maxLines = maxLines; _min = min;
        _middle = shortenInMiddle;
        Text = text;

        float size = baseSize;
        Clipped = false;
        _brokeWord = false;
        if (shortenInMiddle && text.Length > 0 && text.Count(c => c == '\n') < maxLines)
        {
            Shorten(font, text, maxWidth, size);
            Size = size;
            return;
        }
        if (text.Length == 0)
        {
            Count = 0;
            Size = size;
            return;
        }
        if (maxLines == 1 && text.IndexOf('\n') < 0)
        {
            float w = font.Measure(text, baseSize);
            if (w > maxWidth && w > 0) size = Math.Max(min, baseSize * maxWidth / w);
            Count = 1; _start[0] = 0; _end[0] = text.Length; _width[0] = font.Measure(text, size);
            Size = size;
            Clipped = _width[0] > maxWidth + 0.5f;
            return;
        }
        // A word broken between its letters reads as two words: enlarged text shrinks before that, as for too
        // many lines, but never below its 100 % size, where a word too long for any line (a path) still breaks.
        float wordMin = normalSize > 0 ? Math.Min(normalSize, baseSize) : baseSize;
        while (true)
        {
            int lines = Wrap(font, text, maxWidth, size);
            if ((lines <= maxLines && (!_brokeWord || size <= wordMin)) || size <= min)
            {
                Count = Math.Min(lines, maxLines);
                Size = size;
                Clipped = lines > maxLines;
                return;
            }
            size = Math.Max(min, size * 0.9f);
        }
    }

    /// <summary>The lines the text takes at a size, wrapped as <see cref="Fit"/> wraps it (past the limit: one more).</summary>
    public int LinesNeeded(GameFont font, string text, float maxWidth, float size) => Wrap(font, text, maxWidth, size);

    /// <summary>Greedy word wrap; a word wider than the line is broken between letters (and noted).</summary>
    private int Wrap(GameFont font, string text, float maxWidth, float size)
    {
        _brokeWord = false;
        int count = 0, i = 0, n = text.Length;
        while (i < n && count < MaxLines)
        {
            while (i < n && text[i] == ' ') i++;
            int lineStart = i, lastFit = -1, j = i;
            while (j < n && text[j] != '\n')
            {
                int wordEnd = j;
                while (wordEnd < n && text[wordEnd] != ' ' && text[wordEnd] != '\n') wordEnd++;
                if (font.Measure(text, lineStart, wordEnd, size) <= maxWidth)
                {
                    lastFit = wordEnd;
                    j = wordEnd;
                    while (j < n && text[j] == ' ') j++;
                    continue;
                }
                if (lastFit < 0)
                {
                    // Not even one word fits: cut it where the line is full.
                    int cut = lineStart + 1;
                    while (cut < wordEnd && font.Measure(text, lineStart, cut + 1, size) <= maxWidth) cut++;
                    if (cut < n && char.IsLowSurrogate(text[cut])) cut++;
                    lastFit = cut;
                    _brokeWord |= cut < wordEnd;
                }
                break;
            }
            int end = lastFit < 0 ? j : lastFit;
            if (j >= n || text[j] == '\n') end = TrimEnd(text, lineStart, j);
            _start[count] = lineStart;
            _end[count] = end;
            _width[count] = font.Measure(text, lineStart, end, size);
            count++;
            i = end;
            if (i < n && text[i] == '\n') i++;
            else if (i == end && end == lineStart) i++; // guarantees progress on a width too small for any letter
        }
        if (i < n) count++; // more text than lines: report overflow so the caller shrinks
        return Math.Max(count, 1);
    }

    /// <summary>One line per line of the text, each too wide for the room cut in its middle.</summary>
    private void Shorten(GameFont font, string text, float maxWidth, float size)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string whole = lines[i], line = whole;
            for (int keep = whole.Length - 1; keep >= 2 && font.Measure(line, size) > maxWidth; keep--)
                line = string.Concat(whole.AsSpan(0, (keep + 1) / 2), "…", whole.AsSpan(whole.Length - keep / 2));
            lines[i] = line;
        }
        Text = string.Join('\n', lines);
        int start = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            _start[i] = start;
            _end[i] = start + lines[i].Length;
            _width[i] = font.Measure(Text, _start[i], _end[i], size);
            Clipped |= _width[i] > maxWidth + 0.5f;
            start = _end[i] + 1;
        }
        Count = lines.Length;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
