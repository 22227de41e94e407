namespace Daywage.Bank;

/// <summary>Reads a typed bank amount. Whatever is not a plain whole number in range counts as 0.</summary>
public static class BankAmount
{
    /// <summary>
    /// Blanks around, one optional sign, then ASCII digits only, within the 32-bit range; anything else is 0.
    /// Written by hand so no culture, Unicode digit or trailing-null leniency of the framework slips in.
    /// </summary>
    public static int Parse(string? text) => TryParse(text, out int amount) ? amount : 0;

    /// <summary>Whether the text is such a whole number (then <paramref name="amount"/> holds it).</summary>
    public static bool TryParse(string? text, out int amount)
    {
        amount = 0;
        if (text is null) return false;
        int start = 0, end = text.Length;
        while (start < end && IsBlank(text[start])) start++;
        while (end > start && IsBlank(text[end - 1])) end--;
        if (start == end) return false;

        bool negative = false;
        if (text[start] is '+' or '-')
        {
            negative = text[start] == '-';
            start++;
        }
        if (start == end) return false;

        // Accumulate as a negative number: its range reaches int.MinValue, which the positive one does not.
        long value = 0;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c < '0' || c > '9') return false;
            value = value * 10 - (c - '0');
            if (value < int.MinValue) return false;
        }
        if (negative)
        {
            amount = (int)value;
            return true;
        }
        if (value < -int.MaxValue) return false;
        amount = (int)-value;
        return true;
    }

    /// <summary>Space, tab and the other ASCII line and page breaks.</summary>
    public static bool IsBlank(char c) => c == ' ' || (c >= '\t' && c <= '\r');
}
