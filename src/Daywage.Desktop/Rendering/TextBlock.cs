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
    private GameFont? _font;
    private float _maxWidth, _baseSize, _min;
    private int _maxLines;

    public float Size { get; private set; }
    /// <summary>Even at the smallest size the text did not fit its lines and width: some of it is cut.</summary>
    public bool Clipped { get; private set; }
    public int Count { get; private set; }
    public int Start(int line) => _start[line];
    public int End(int line) => _end[line];
    public float Width(int line) => _width[line];

    /// <summary>Lays out the text unless nothing changed since the last call.</summary>
    /// <param name="normalSize">The size at 100 % text, when <paramref name="baseSize"/> is enlarged: the
    /// text shrinks as far below it as normal text would, never less far.</param>
    public void Fit(GameFont font, string text, float maxWidth, float baseSize, int maxLines, float normalSize = 0)
    {
        maxLines = Math.Clamp(maxLines, 1, MaxLines);
        float min = (normalSize > 0 ? Math.Min(normalSize, baseSize) : baseSize) * MinShrink;
        if (ReferenceEquals(text, _text) && ReferenceEquals(font, _font) && maxWidth == _maxWidth
            && baseSize == _baseSize && maxLines == _maxLines && min == _min) return;
        _text = text; _font = font; _maxWidth = maxWidth; _baseSize = baseSize; _maxLines = maxLines; _min = min;

        float size = baseSize;
        Clipped = false;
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
        while (true)
        {
            int lines = Wrap(font, text, maxWidth, size);
            if (lines <= maxLines || size <= min)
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

    /// <summary>Greedy word wrap; a word wider than the line is broken between letters.</summary>
    private int Wrap(GameFont font, string text, float maxWidth, float size)
    {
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

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
