using Daywage.Desktop.Display;
using Raylib_cs;

namespace Daywage.Desktop.Tests.Display;

/// <summary>Text against every fill it is drawn on, by the WCAG contrast ratio.</summary>
public class PaletteContrastTests
{
    /// <summary>Each text colour with the fills it sits on in the renderer.</summary>
    private static IEnumerable<(string Pair, Color Text, Color Fill)> Pairs(Palette p)
    {
        var fills = new[] { ("background", p.Background), ("card", p.Card), ("inner card", p.CardInner), ("panel", p.PanelFill) };
        foreach (var (name, fill) in fills)
        {
            yield return ($"text on {name}", p.Text, fill);
            yield return ($"muted text on {name}", p.TextMuted, fill);
            yield return ($"green on {name}", p.Green, fill);
            yield return ($"low vital on {name}", p.VitalLow, fill);
            yield return ($"critical vital on {name}", p.VitalCritical, fill);
            yield return ($"danger on {name}", p.Danger, fill);
        }
        yield return ("placeholder on a field", p.TextDisabled, p.InputFill);
        yield return ("typed text on a field", p.Text, p.InputFill);
        yield return ("notice text", p.Text, Over(p.Toast, p.Background));
        yield return ("hover explanation", p.Text, p.TipFill);
        yield return ("star on the notice's gold", p.TextDark, p.Gold);
        foreach (var (name, colors) in new[] { ("primary", p.Primary), ("secondary", p.Secondary), ("navigation", p.Navigation),
                     ("danger", p.DangerButton), ("video", p.Video), ("close", p.Close), ("disabled", p.Disabled) })
            yield return ($"{name} button", colors.Text, colors.Face);
    }

    public static TheoryData<string, double> Bars() => new()
    {
        { "high-contrast", 7.0 },  // enhanced contrast, for players who need it
        { "light", 4.5 },          // the usual bar for body text
        { "dark", 4.5 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Every_text_meets_the_themes_contrast_bar(string theme, double bar)
    {
        var palette = Palette.Named(theme);
        Assert.Equal(theme, palette.Name);
        var weak = Pairs(palette).Select(x => (x.Pair, Ratio: Ratio(x.Text, x.Fill))).Where(x => x.Ratio < bar).ToList();
        Assert.True(weak.Count == 0, string.Join("\n", weak.Select(w => $"{w.Pair}: {w.Ratio:F2}:1")));
    }

    /// <summary>
    /// Pictures are drawn on the backgrounds, cards and panels: at 7:1 in high contrast, and at least at the
    /// 3:1 every graphic needs elsewhere.
    /// </summary>
    [Theory]
    [InlineData("high-contrast", 7.0)]
    [InlineData("light", 3.0)]
    [InlineData("dark", 3.0)]
    public void Every_picture_tone_stands_out_from_what_it_sits_on(string theme, double bar)
    {
        var p = Palette.Named(theme);
        var weak = new List<string>();
        foreach (var tone in Enum.GetValues<Daywage.Platform.Widgets.PictureTone>())
            foreach (var (name, fill) in new[] { ("background", p.Background), ("card", p.Card), ("inner card", p.CardInner), ("panel", p.PanelFill) })
                if (Ratio(p.Picture(tone), fill) is var r && r < bar) weak.Add($"{tone} on {name}: {r:F2}:1");
        Assert.True(weak.Count == 0, string.Join("\n", weak));
    }

    private static readonly (string Name, Func<Palette, ButtonColors> Of)[] EnabledStyles =
    [
        ("primary", p => p.Primary), ("secondary", p => p.Secondary), ("navigation", p => p.Navigation),
        ("danger", p => p.DangerButton), ("video", p => p.Video), ("close", p => p.Close),
    ];

    public static TheoryData<string> Themes() => [.. Palette.All.Select(p => p.Name)];

    /// <summary>
    /// A disabled control never passes for an enabled one: its face stands apart from every enabled face, and
    /// its text is clearly dimmer or of another colour, while it still reads at the theme's bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void A_disabled_control_looks_unlike_every_enabled_one(string theme)
    {
        var p = Palette.Named(theme);
        var off = p.Disabled;
        double offRatio = Ratio(off.Text, off.Face);
        var alike = new List<string>();
        foreach (var (name, of) in EnabledStyles)
        {
            var on = of(p);
            if (Distance(off.Face, on.Face) < 40) alike.Add($"the disabled face is {Distance(off.Face, on.Face):F0} from the {name} face");
            if (offRatio > 0.8 * Ratio(on.Text, on.Face) && Distance(off.Text, on.Text) < 60)
                alike.Add($"the disabled text ({offRatio:F2}:1) is as bright and alike as the {name} text ({Ratio(on.Text, on.Face):F2}:1)");
        }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    /// <summary>The button that earns and the button that plays a video never share one colour.</summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_main_press_and_the_video_press_differ(string theme)
    {
        var p = Palette.Named(theme);
        Assert.True(Distance(p.Primary.Face, p.Video.Face) >= 100, $"primary and video faces are {Distance(p.Primary.Face, p.Video.Face):F0} apart");
    }

    private static double Distance(Color a, Color b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    [Fact]
    public void The_ratio_matches_known_pairs()
    {
        Assert.Equal(21, Ratio(new Color(255, 255, 255, 255), new Color(0, 0, 0, 255)), 2);
        Assert.Equal(1, Ratio(new Color(120, 30, 200, 255), new Color(120, 30, 200, 255)), 2);
        // #767676 on white is the classic 4.54:1 grey.
        Assert.Equal(4.54, Ratio(new Color(118, 118, 118, 255), new Color(255, 255, 255, 255)), 2);
    }

    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>A translucent fill as it looks over another.</summary>
    private static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)Math.Round(t * a + u * (1 - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)255);
    }
}
