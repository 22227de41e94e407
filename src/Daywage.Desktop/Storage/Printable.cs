using System.Globalization;
using System.Text;

namespace Daywage.Desktop.Storage;

/// <summary>
/// Text from a file, made safe to print in a message: a terminal acts on control characters and escape
/// sequences instead of showing them (ESC[31m, a NUL, a new line in the middle of a line), and a direction
/// override turns a message round. Each such character is written as \u{XXXX}; a long text is shortened.
/// </summary>
internal static class Printable
{
    public const int MaxLength = 80;

    public static string Of(string text)
    {
        var safe = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (safe.Length >= MaxLength)
            {
                safe.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                safe.Append(c).Append(text[++i]);
                continue;
            }
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned)
                safe.Append(CultureInfo.InvariantCulture, $"\\u{{{(int)c:X4}}}");
            else safe.Append(c);
        }
        return safe.ToString();
    }
}
