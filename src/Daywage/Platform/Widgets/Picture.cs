namespace Daywage.Platform.Widgets;

/// <summary>How a picture is tinted: the theme picks the colour for each meaning.</summary>
public enum PictureTone { Accent, Text, Danger, Warning }

/// <summary>
/// A picture from the game's icon font: one glyph, square, <see cref="Size"/> logical units at 100 % text
/// size and larger with the text. In a row it takes its own width and the others share the rest.
/// </summary>
public sealed class Picture : Widget
{
    public Picture(string glyph, float size = 28, PictureTone tone = PictureTone.Accent)
    {
        Glyph = glyph;
        Size = size;
        Tone = tone;
        FixedWidth = size;
    }

    /// <summary>The glyph, as a one-character string of the icon font.</summary>
    public string Glyph { get; set; }
    public float Size { get; }
    public PictureTone Tone { get; set; }
}
