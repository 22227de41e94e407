using System.Globalization;

namespace Daywage.Ads;

/// <summary>Seconds left as "m:ss", rounded up; cached so a running countdown allocates nothing per frame.</summary>
public static class ClockText
{
    public const string Off = "Off";
    private const int Cached = 720;
    private static readonly string?[] Texts = new string?[Cached + 1];

    public static string Of(float seconds)
    {
        if (!(seconds > 0)) return Of(0);
        return seconds >= int.MaxValue ? Format(int.MaxValue) : Of((int)MathF.Ceiling(seconds));
    }

    private static string Of(int whole)
    {
        if (whole > Cached) return Format(whole);
        return Texts[whole] ??= Format(whole);
    }

    private static string Format(int whole) =>
        string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
}
