/*
 * Holds the fixed colours and sizes for drawing, plus pure functions that derive further colours
 * from them. ButtonColors and Disabled give face, lip and text as the same tuple shape, so drawing
 * code can treat them alike. LabelColor translates the platform-neutral Rgba values that rules use
 * into palette colours, and BarColor builds on it. Lighten, Darken and Fade return changed copies,
 * so the shared palette stays as it is.
 */
using Daywage.Guidance;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop;

/// <summary>The one palette and set of shapes every screen is drawn with.</summary>
internal static class Theme
{
    public static readonly Color Letterbox = new(6, 8, 14, 255);
    public static readonly Color Background = new(16, 20, 37, 255);

    public static readonly Color Card = new(29, 36, 62, 255);
    public static readonly Color CardInner = new(38, 47, 79, 255);
    public static readonly Color CardBorder = new(50, 61, 99, 255);
    public static readonly Color PanelFill = new(33, 41, 70, 255);
    public static readonly Color PanelBorder = new(74, 88, 140, 255);
    /// <summary>
    /// Alpha 185 of 255 is about 73% opaque, so whatever was drawn before it still shows through.
    /// </summary>
    public static readonly Color Dim = new(3, 5, 12, 185);
    public static readonly Color Shadow = new(0, 0, 0, 90);

    public static readonly Color Text = new(238, 241, 250, 255);
    public static readonly Color TextMuted = new(160, 172, 204, 255);
    public static readonly Color TextDisabled = new(112, 121, 150, 255);
    public static readonly Color TextDark = new(16, 22, 34, 255);

    public static readonly Color Accent = new(52, 211, 128, 255);
    public static readonly Color Gold = new(250, 190, 60, 255);
    public static readonly Color Green = new(88, 226, 140, 255);
    public static readonly Color Danger = new(232, 76, 84, 255);

    public static readonly Color Track = new(12, 16, 30, 255);
    public static readonly Color InputFill = new(16, 21, 38, 255);
    public static readonly Color InputBorder = new(64, 76, 118, 255);
    public static readonly Color Scrollbar = new(255, 255, 255, 70);
    public static readonly Color Toast = new(44, 54, 94, 246);
    public static readonly Color Banner = new(150, 38, 46, 240);

    // Guidance: vitals running low, a press that would end the life, and hover explanations.
    public static readonly Color VitalLow = new(245, 176, 40, 255);
    public static readonly Color VitalCritical = new(240, 70, 70, 255);
    public static readonly Color TipFill = new(22, 28, 50, 255);
    public static readonly Color TipBorder = new(120, 138, 200, 255);

    public const float CardRadius = 14;
    public const float ButtonRadius = 12;
    public const float PanelRadius = 18;
    public const float ButtonDepth = 4;

    /// <summary>Face, lip (the darker edge under the face) and text of each button style.</summary>
    public static (Color Face, Color Lip, Color Text) ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (new Color(46, 196, 116, 255), new Color(24, 122, 70, 255), TextDark),
        ButtonStyle.Secondary => (new Color(60, 74, 120, 255), new Color(36, 45, 78, 255), Text),
        ButtonStyle.Navigation => (new Color(66, 104, 214, 255), new Color(38, 60, 138, 255), Text),
        ButtonStyle.Danger => (new Color(222, 72, 80, 255), new Color(140, 36, 44, 255), Text),
        ButtonStyle.Video => (new Color(250, 184, 52, 255), new Color(176, 114, 14, 255), TextDark),
        ButtonStyle.Close => (new Color(72, 82, 118, 255), new Color(44, 51, 78, 255), Text),
        _ => (new Color(0, 0, 0, 0), new Color(0, 0, 0, 0), Accent),
    };

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below TextDisabled; placed
    /// above it, the text colour would be captured as all zeros and draw invisibly.
    /// </summary>
    public static readonly (Color Face, Color Lip, Color Text) Disabled =
        (new Color(44, 51, 76, 255), new Color(30, 35, 54, 255), TextDisabled);

    /// <summary>A label's colour: the theme's own for <see cref="Colors.Default"/> and white, the rule's otherwise.</summary>
    public static Color LabelColor(Rgba c, TextStyle style)
    {
        // A rule's white means "back to the plain look", so it draws like a label no rule has coloured yet.
        if (c == Colors.Default || c == Colors.White) return style == TextStyle.Small ? TextMuted : Text;
        // Known rule colours are matched by exact value and swapped for the palette's shade; one
        // that differs in a single channel falls through and is drawn unchanged.
        if (c == Colors.Green) return Green;
        if (c == GuidanceColors.Low) return VitalLow;
        if (c == GuidanceColors.Critical) return VitalCritical;
        return new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Only the default differs from a label: it becomes Accent. White still goes through
    /// LabelColor and, with the Body style, comes out as Text.
    /// </summary>
    public static Color BarColor(Rgba c) => c == Colors.Default ? Accent : LabelColor(c, TextStyle.Body);

    /// <summary>
    /// Moves each channel the fraction t of its way to 255 and keeps alpha: 100 at t 0.5 gives
    /// 177.5, cut to 177. Keep t within 0 to 1, because nothing clamps it and the byte cast can't
    /// hold results outside 0 to 255.
    /// </summary>
    public static Color Lighten(Color c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    /// <summary>
    /// Scales each channel towards 0 and keeps alpha: 100 at t 0.25 gives 75. The same 0 to 1 range
    /// applies to t.
    /// </summary>
    public static Color Darken(Color c, float t) => new(
        (byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);

    /// <summary>
    /// Multiplies the existing alpha instead of replacing it, so translucent colours stay in
    /// proportion: Shadow's 90 at 0.5 becomes 45. Out-of-range values are clamped, so an
    /// overshooting animation value is harmless here.
    /// </summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));
}
