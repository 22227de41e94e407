using Daywage.Guidance;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Display;

/// <summary>
/// The palette the player chose, the motion and text size, and the set of shapes every screen is drawn
/// with. One instance per window, kept by the display settings and handed to what draws and lays out.
/// </summary>
internal sealed class Theme
{
    /// <summary>Switched by the display settings; the window's thread is the only reader.</summary>
    public Palette Current { get; set; } = Palette.Dark;
    /// <summary>No press flash, toast slide or scroll glide: things change state without moving.</summary>
    public bool ReducedMotion { get; set; }
    /// <summary>Enlarged text for layout and drawing; null at the layout's own sizes.</summary>
    public TextFit? TextSize { get; set; }

    public Color Letterbox => Current.Letterbox;
    public Color Background => Current.Background;

    public Color Card => Current.Card;
    public Color CardInner => Current.CardInner;
    public Color CardBorder => Current.CardBorder;
    public Color PanelFill => Current.PanelFill;
    public Color PanelBorder => Current.PanelBorder;
    public Color Dim => Current.Dim;
    public Color Shadow => Current.Shadow;

    public Color Text => Current.Text;
    public Color TextMuted => Current.TextMuted;
    public Color TextDisabled => Current.TextDisabled;
    public Color TextDark => Current.TextDark;

    public Color Accent => Current.Accent;
    public Color Gold => Current.Gold;
    public Color Green => Current.Green;
    public Color Danger => Current.Danger;

    public Color Track => Current.Track;
    public Color InputFill => Current.InputFill;
    public Color InputBorder => Current.InputBorder;
    public Color Scrollbar => Current.Scrollbar;
    public Color Toast => Current.Toast;
    public Color Banner => Current.Banner;

    // Guidance: vitals running low, a press that would end the life, and hover explanations.
    public Color VitalLow => Current.VitalLow;
    public Color VitalCritical => Current.VitalCritical;
    public Color TipFill => Current.TipFill;
    public Color TipBorder => Current.TipBorder;

    public const float CardRadius = 14;
    public const float ButtonRadius = 12;
    public const float PanelRadius = 18;
    public const float ButtonDepth = TextFit.ButtonDepth;

    public Color Sheen => Current.Sheen;

    public ButtonColors ButtonColors(ButtonStyle style) => Current.Button(style);

    public ButtonColors Disabled => Current.Disabled;

    /// <summary>A label's colour: the theme's own for <see cref="Colors.Default"/> and white, the rule's otherwise.</summary>
    public Color LabelColor(Rgba c, TextStyle style)
    {
        // A rule's white means "back to the plain look", so it draws like a label no rule has coloured yet.
        if (c == Colors.Default || c == Colors.White) return style == TextStyle.Small ? TextMuted : Text;
        if (c == Colors.Green) return Green;
        if (c == GuidanceColors.Low) return VitalLow;
        if (c == GuidanceColors.Critical) return VitalCritical;
        return new Color(c.R, c.G, c.B, c.A);
    }

    public Color BarColor(Rgba c) => c == Colors.Default ? Accent : LabelColor(c, TextStyle.Body);

    public static Color Lighten(Color c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    public static Color Darken(Color c, float t) => new(
        (byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);

    /// <summary>A colour a share of the way to another.</summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));
}
