using System.Globalization;

namespace Daywage.Platform.Widgets;

public enum TextStyle { Body, Small, Heading, Title, Big }
public enum TextAlign { Left, Center, Right }

/// <summary>A line (or a few lines) of text. Number setters format only when the number changes.</summary>
public sealed class Label : Widget
{
    private enum Cache { None, Number, Ratio }
    private Cache _cache;
    private int _a, _b;
    private string? _suffix;
    private string _text;

    public Label(string text = "", TextStyle style = TextStyle.Body, TextAlign align = TextAlign.Left)
    {
        _text = text;
        Style = style;
        Align = align;
    }

    public string Text
    {
        get => _text;
        set { _text = value ?? ""; _cache = Cache.None; }
    }

    /// <summary>The colour a rule gave it, or <see cref="Colors.Default"/> for the theme's.</summary>
    public Rgba Color { get; set; } = Colors.Default;
    public TextStyle Style { get; set; }
    public TextAlign Align { get; set; }
    /// <summary>Lines of room layout reserves; longer text wraps within them.</summary>
    public int Lines { get; set; } = 1;
    /// <summary>
    /// For names and paths, which read wrong when wrapped or shrunk: each line of the text stays one line, and
    /// one too long for the room loses its middle ("daywage-Ro…0507.daywage").
    /// </summary>
    public bool ShortenInMiddle { get; set; }

    /// <summary>Shows a number with an optional fixed suffix ("$", " days").</summary>
    public void SetNumber(int value, string suffix = "")
    {
        if (_cache == Cache.Number && _a == value && ReferenceEquals(_suffix, suffix)) return;
        _text = string.Concat(value.ToString(CultureInfo.InvariantCulture), suffix);
        _cache = Cache.Number; _a = value; _suffix = suffix;
    }

    /// <summary>The money label: the decimal cash followed by "$".</summary>
    public void SetMoney(int value) => SetNumber(value, "$");

    /// <summary>"a / b", as the vitals labels show.</summary>
    public void SetRatio(int a, int b)
    {
        if (_cache == Cache.Ratio && _a == a && _b == b) return;
        _text = string.Concat(a.ToString(CultureInfo.InvariantCulture), " / ", b.ToString(CultureInfo.InvariantCulture));
        _cache = Cache.Ratio; _a = a; _b = b;
    }
}
