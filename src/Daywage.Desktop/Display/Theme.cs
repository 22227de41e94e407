using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Desktop.Display;
using Raylib_cs;

namespace Daywage.Desktop.Display;

/// <summary>The palette the player chose and the set of shapes every screen is drawn with.</summary>
internal static class Theme
{
    /// <summary>Switched by the display settings; the window's thread is the only reader.</summary>
    public static Palette Current { get; set; } = Palette.Dark;
    /// <summary>No press flash, toast slide or scroll glide: things change state without moving.</summary>
    public static bool ReducedMotion { get; set; }
    /// <summary>Enlarged text for layout and drawing; null at the layout's own sizes.</summary>
    public static TextFit? TextSize { get; set; }

    public static Color Letterbox => Current.Letterbox;
    public static Color Background => Current.Background;

    public static Color Card => Current.Card;
    public static Color CardInner => Current.CardInner;
    public static Color CardBorder => Current.CardBorder;
    public static Color PanelFill => Current.PanelFill;
    public static Color PanelBorder => Current.PanelBorder;
    public static Color Dim => Current.Dim;
    public static Color Shadow => Current.Shadow;

    public static Color Text => Current.Text;
    public static Color TextMuted => Current.TextMuted;
    public static Color TextDisabled => Current.TextDisabled;
    public static Color TextDark => Current.TextDark;

    public static Color Accent => Current.Accent;
    public static Color Gold => Current.Gold;
    public static Color Green => Current.Green;
    public static Color Danger => Current.Danger;

    public static Color Track => Current.Track;
    public static Color InputFill => Current.InputFill;
    public static Color InputBorder => Current.InputBorder;
    public static Color Scrollbar => Current.Scrollbar;
    public static Color Toast => Current.Toast;
    public static Color Banner => Current.Banner;

    // Guidance: vitals running low, a press that would end the life, and hover explanations.
    public static Color VitalLow => Current.VitalLow;
    public static Color VitalCritical => Current.VitalCritical;
    public static Color TipFill => Current.TipFill;
    public static Color TipBorder => Current.TipBorder;

    public const float CardRadius = 14;
    public const float ButtonRadius = 12;
    public const float PanelRadius = 18;
    public const float ButtonDepth = TextFit.ButtonDepth;

    public static Color Sheen => Current.Sheen;

    public static ButtonColors ButtonColors(ButtonStyle style) => Current.Button(style);

    public static ButtonColors Disabled => Current.Disabled;

    /// <summary>A label's colour: the theme's own for <see cref="Colors.Default"/> and white, the rule's otherwise.</summary>
    public static Color LabelColor(Rgba c, TextStyle style)
    {
        // A rule's white means "back to the plain look", so it draws like a label no rule has coloured yet.
        if (c == Colors.Default || c == Colors.White) return style == TextStyle.Small ? TextMuted : Text;
        if (c == Colors.Green) return Green;
        if (c == GuidanceColors.Low) return VitalLow;
        if (c == GuidanceColors.Critical) return VitalCritical;
        return new Color(c.R, c.G, c.B, c.A);
    }

    public static Color BarColor(Rgba c) => c == Colors.Default ? Accent : LabelColor(c, TextStyle.Body);

    public static Color Lighten(Color c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    public static Color Darken(Color c, float t) => new(
        (byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);

    /// <summary>A colour a share of the way to another.</summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));
}
