/*
 * Holds the colours of the three themes and finds the right set for a stored theme name.
 * DisplaySettings passes the player's theme name to Named and puts the result in Theme.Current, so
 * a theme change swaps the whole palette at once. Drawing code then takes a colour by its meaning,
 * or asks Button and Picture to turn a style or a tone into colours of that same palette. The
 * palettes are shared static instances with init-only values, so nothing alters them after they
 * are built. Since the colours are required, a new one does not compile until all three palettes
 * give it a value.
 */
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Display;

/// <summary>Face, lip (the darker edge under the face) and text of a button style.</summary>
internal readonly record struct ButtonColors(Color Face, Color Lip, Color Text);

/// <summary>
/// Every colour a theme decides. Named for what they mean rather than how they look, so a feature that
/// warns takes <see cref="VitalLow"/> or <see cref="Danger"/> and stays right in every theme.
/// </summary>
internal sealed record Palette
{
    /// <summary>
    /// The value kept in the preferences file and matched by Named. Renaming a palette would send
    /// players who had stored the old name back to Dark.
    /// </summary>
    public required string Name { get; init; }
    public required Color Letterbox { get; init; }
    public required Color Background { get; init; }
    public required Color Card { get; init; }
    public required Color CardInner { get; init; }
    public required Color CardBorder { get; init; }
    public required Color PanelFill { get; init; }
    public required Color PanelBorder { get; init; }
    /// <summary>
    /// Partly transparent, so what lies beneath still shows through: alpha is 185 of 255 in Dark
    /// (about 73 % opaque), 130 in Light (about 51 %) and 220 in HighContrast (about 86 %).
    /// </summary>
    public required Color Dim { get; init; }
    /// <summary>
    /// Alpha 0 in HighContrast makes the shadow invisible there, so depth must not be shown by the
    /// shadow alone.
    /// </summary>
    public required Color Shadow { get; init; }
    public required Color Text { get; init; }
    public required Color TextMuted { get; init; }
    public required Color TextDisabled { get; init; }
    /// <summary>
    /// Dark in all three palettes, unlike Text, which turns light on the dark ones. The text of
    /// Primary and Video has the same numbers in each palette, but written out separately, so a
    /// change here does not reach those buttons.
    /// </summary>
    public required Color TextDark { get; init; }
    /// <summary>
    /// Also the tint of pictures whose tone has no case in Picture, and the text of buttons whose
    /// style has no case in Button; a new value must stay readable in those places as well.
    /// </summary>
    public required Color Accent { get; init; }
    public required Color Gold { get; init; }
    /// <summary>The rules' green (a paid line, an offer), as this theme can show it.</summary>
    public required Color Green { get; init; }
    /// <summary>Something is about to go wrong or has.</summary>
    public required Color Danger { get; init; }
    /// <summary>A vital running low: the bar and its numbers catch the eye.</summary>
    public required Color VitalLow { get; init; }
    /// <summary>A vital near the end, or a press that would end the life.</summary>
    public required Color VitalCritical { get; init; }
    /// <summary>A hover explanation's card.</summary>
    public required Color TipFill { get; init; }
    public required Color TipBorder { get; init; }
    public required Color Track { get; init; }
    public required Color InputFill { get; init; }
    public required Color InputBorder { get; init; }
    public required Color Scrollbar { get; init; }
    public required Color Toast { get; init; }
    public required Color Banner { get; init; }
    /// <summary>
    /// The button sets carry their own text colour because their faces differ in brightness: in
    /// Dark, Primary puts near-black text on bright green while Secondary puts near-white text on
    /// dark blue. Change a face and its text together.
    /// </summary>
    public required ButtonColors Primary { get; init; }
    public required ButtonColors Secondary { get; init; }
    public required ButtonColors Navigation { get; init; }
    public required ButtonColors DangerButton { get; init; }
    public required ButtonColors Video { get; init; }
    public required ButtonColors Close { get; init; }
    /// <summary>
    /// Not reachable through Button, which knows only the style; code that draws a disabled button
    /// has to take this set itself.
    /// </summary>
    public required ButtonColors Disabled { get; init; }
    /// <summary>The faint light laid over a face (its top shine, a plain button's hover).</summary>
    public required Color Sheen { get; init; }

    /// <summary>The colour a picture of a tone is tinted.</summary>
    public Color Picture(PictureTone tone) => tone switch
    {
        PictureTone.Text => Text,
        PictureTone.Danger => Danger,
        PictureTone.Warning => VitalLow,
        _ => Accent,
    };

    /// <summary>
    /// Gives the colours of an enabled button. A style without a case of its own gets a face and
    /// lip with alpha 0, so only its text shows, in the accent colour. In HighContrast the lips
    /// returned here are white, so there the edge is lighter than the face and outlines it.
    /// </summary>
    public ButtonColors Button(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Primary,
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Navigation => Navigation,
        ButtonStyle.Danger => DangerButton,
        ButtonStyle.Video => Video,
        ButtonStyle.Close => Close,
        _ => new ButtonColors(new Color(0, 0, 0, 0), new Color(0, 0, 0, 0), Accent),
    };

    /// <summary>
    /// The fallback for unknown names, and so the theme a player sees when the stored name matches
    /// nothing. Colours are red, green, blue and alpha, each from 0 to 255. Surfaces grow lighter
    /// towards the front here: Background 16, 20, 37, then Card 29, 36, 62, then CardInner 38, 47,
    /// 79.
    /// </summary>
    public static readonly Palette Dark = new()
    {
        Name = "dark",
        Letterbox = new(6, 8, 14, 255),
        Background = new(16, 20, 37, 255),
        Card = new(29, 36, 62, 255),
        CardInner = new(38, 47, 79, 255),
        CardBorder = new(50, 61, 99, 255),
        PanelFill = new(33, 41, 70, 255),
        PanelBorder = new(74, 88, 140, 255),
        Dim = new(3, 5, 12, 185),
        Shadow = new(0, 0, 0, 90),
        Text = new(238, 241, 250, 255),
        TextMuted = new(160, 172, 204, 255),
        TextDisabled = new(140, 150, 180, 255),
        TextDark = new(16, 22, 34, 255),
        Accent = new(52, 211, 128, 255),
        Gold = new(250, 190, 60, 255),
        Green = new(88, 226, 140, 255),
        VitalLow = new(245, 176, 40, 255),
        VitalCritical = new(255, 112, 112, 255),
        TipFill = new(22, 28, 50, 255),
        TipBorder = new(120, 138, 200, 255),
        Danger = new(255, 118, 122, 255),
        Track = new(12, 16, 30, 255),
        InputFill = new(16, 21, 38, 255),
        InputBorder = new(64, 76, 118, 255),
        Scrollbar = new(255, 255, 255, 70),
        Toast = new(44, 54, 94, 246),
        Banner = new(150, 38, 46, 240),
        Primary = new(new(46, 196, 116, 255), new(24, 122, 70, 255), new(16, 22, 34, 255)),
        Secondary = new(new(60, 74, 120, 255), new(36, 45, 78, 255), new(238, 241, 250, 255)),
        Navigation = new(new(58, 92, 196, 255), new(34, 54, 126, 255), new(238, 241, 250, 255)),
        DangerButton = new(new(190, 48, 58, 255), new(120, 28, 36, 255), new(238, 241, 250, 255)),
        Video = new(new(250, 184, 52, 255), new(176, 114, 14, 255), new(16, 22, 34, 255)),
        Close = new(new(72, 82, 118, 255), new(44, 51, 78, 255), new(238, 241, 250, 255)),
        Disabled = new(new(34, 40, 60, 255), new(26, 30, 46, 255), new(140, 148, 174, 255)),
        Sheen = new(255, 255, 255, 38),
    };

    /// <summary>
    /// Signals are darker than in Dark because they have to stand out on white: VitalLow goes from
    /// 245, 176, 40 to 160, 92, 0. Card, PanelFill, TipFill and InputFill are all pure white, so
    /// the border colours are what set these surfaces apart from each other. Danger and
    /// VitalCritical share one red here, so the two cannot be told apart by colour alone.
    /// </summary>
    public static readonly Palette Light = new()
    {
        Name = "light",
        Letterbox = new(200, 205, 216, 255),
        Background = new(236, 239, 245, 255),
        Card = new(255, 255, 255, 255),
        CardInner = new(244, 246, 250, 255),
        CardBorder = new(222, 226, 236, 255),
        PanelFill = new(255, 255, 255, 255),
        PanelBorder = new(150, 160, 186, 255),
        Dim = new(20, 26, 44, 130),
        Shadow = new(30, 40, 70, 40),
        Text = new(20, 25, 38, 255),
        TextMuted = new(72, 80, 102, 255),
        TextDisabled = new(104, 110, 126, 255),
        TextDark = new(16, 22, 34, 255),
        Accent = new(18, 140, 80, 255),
        Gold = new(214, 150, 20, 255),
        Green = new(16, 122, 62, 255),
        VitalLow = new(160, 92, 0, 255),
        VitalCritical = new(186, 36, 48, 255),
        TipFill = new(255, 255, 255, 255),
        TipBorder = new(150, 160, 186, 255),
        Danger = new(186, 36, 48, 255),
        Track = new(218, 222, 232, 255),
        InputFill = new(255, 255, 255, 255),
        InputBorder = new(150, 160, 184, 255),
        Scrollbar = new(0, 0, 0, 70),
        Toast = new(255, 255, 255, 248),
        Banner = new(186, 36, 48, 240),
        Primary = new(new(56, 200, 124, 255), new(26, 130, 76, 255), new(16, 22, 34, 255)),
        Secondary = new(new(212, 220, 236, 255), new(176, 186, 210, 255), new(20, 25, 38, 255)),
        Navigation = new(new(48, 90, 200, 255), new(30, 56, 134, 255), new(255, 255, 255, 255)),
        DangerButton = new(new(200, 48, 58, 255), new(132, 28, 36, 255), new(255, 255, 255, 255)),
        Video = new(new(250, 184, 52, 255), new(190, 124, 20, 255), new(16, 22, 34, 255)),
        Close = new(new(214, 219, 231, 255), new(174, 182, 202, 255), new(20, 25, 38, 255)),
        Disabled = new(new(244, 245, 248, 255), new(222, 224, 230, 255), new(96, 102, 118, 255)),
        Sheen = new(255, 255, 255, 70),
    };

    /// <summary>Black and white with saturated signals; every text on every fill it sits on reaches 7:1.</summary>
    public static readonly Palette HighContrast = new()
    {
        Name = "high-contrast",
        Letterbox = new(0, 0, 0, 255),
        Background = new(0, 0, 0, 255),
        Card = new(12, 12, 12, 255),
        CardInner = new(24, 24, 24, 255),
        CardBorder = new(255, 255, 255, 255),
        PanelFill = new(0, 0, 0, 255),
        PanelBorder = new(255, 255, 255, 255),
        Dim = new(0, 0, 0, 220),
        Shadow = new(0, 0, 0, 0),
        Text = new(255, 255, 255, 255),
        TextMuted = new(235, 235, 235, 255),
        TextDisabled = new(190, 190, 190, 255),
        TextDark = new(0, 0, 0, 255),
        Accent = new(0, 230, 118, 255),
        Gold = new(255, 214, 0, 255),
        Green = new(80, 255, 120, 255),
        VitalLow = new(255, 200, 0, 255),
        VitalCritical = new(255, 140, 140, 255),
        TipFill = new(0, 0, 0, 255),
        TipBorder = new(255, 255, 255, 255),
        Danger = new(255, 140, 140, 255),
        Track = new(60, 60, 60, 255),
        InputFill = new(0, 0, 0, 255),
        InputBorder = new(255, 255, 255, 255),
        Scrollbar = new(255, 255, 255, 200),
        Toast = new(0, 0, 0, 255),
        Banner = new(150, 0, 0, 255),
        Primary = new(new(255, 230, 0, 255), new(255, 255, 255, 255), new(0, 0, 0, 255)),
        Secondary = new(new(40, 40, 40, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)),
        Navigation = new(new(0, 56, 150, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)),
        DangerButton = new(new(150, 0, 0, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)),
        Video = new(new(0, 220, 255, 255), new(255, 255, 255, 255), new(0, 0, 0, 255)),
        Close = new(new(40, 40, 40, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)),
        Disabled = new(new(0, 0, 0, 255), new(120, 120, 120, 255), new(155, 155, 155, 255)),
        Sheen = new(255, 255, 255, 0),
    };

    /// <summary>
    /// Has to stay below the three palettes: static initialisers run from top to bottom, so placed
    /// above them it would collect nulls and Named would fail on the first one. A palette left out
    /// of this list cannot be found by name.
    /// </summary>
    public static IReadOnlyList<Palette> All { get; } = [Dark, Light, HighContrast];

    /// <summary>The palette of a stored theme name; the dark one for anything else.</summary>
    public static Palette Named(string? name)
    {
        // The comparison is exact and case-sensitive, so "light" finds Light but "Light" does not.
        // Null matches no palette and needs no check of its own.
        foreach (var p in All)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        // Never returning null lets DisplaySettings read Name straight from the result, which is
        // how an unknown stored theme becomes "dark" in the preferences.
        return Dark;
    }
}
