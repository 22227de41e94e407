using Daywage.Desktop.Rendering;
using Raylib_cs;

namespace Daywage.Desktop.Tests.Display;

/// <summary>
/// The UI font the game carries: a player's name in Latin, Greek or Cyrillic letters is drawn with letters of
/// its own, and a letter the font lacks takes a box's room, the same in measuring as in drawing.
/// </summary>
public sealed unsafe class UiFontTests(MeasuringFonts fonts) : IClassFixture<MeasuringFonts>
{
    public static TheoryData<string> Alphabets() =>
    [
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyzÀÉÎÕÜßçñøłŒšž",
        "ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩαβγδεζηθικλμνξοπρσςτυφχψωάέήίόύώΐΰϊϋ",
        "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюяЄІЇЎЂЈЉЊЋЏґ",
    ];

    [Theory]
    [MemberData(nameof(Alphabets))]
    public void Every_letter_of_the_alphabet_has_a_glyph_in_both_faces(string letters)
    {
        foreach (var face in new[] { fonts.Regular, fonts.Bold })
        {
            var missing = letters.Where(c => face.IndexOf(c) < 0).ToArray();
            Assert.True(missing.Length == 0, "no glyph for " + new string(missing));
        }
    }

    [Theory]
    [InlineData("\U0001F600")]   // an emoji: two UTF-16 units, one letter
    [InlineData("\u4E2D")]       // a CJK ideograph
    [InlineData("\u05D0")]       // Hebrew
    public void A_letter_the_font_lacks_measures_as_one_box(string lacking)
    {
        Assert.True(fonts.Regular.IndexOf(char.ConvertToUtf32(lacking, 0)) < 0, "the font has this letter now: pick another");
        foreach (var face in new[] { fonts.Regular, fonts.Bold })
        {
            Assert.Equal(face.Measure("Ann\u25A1a", 18), face.Measure("Ann" + lacking + "a", 18), 3);
            Assert.NotEqual(face.Measure("Ann?a", 18), face.Measure("Ann" + lacking + "a", 18));
        }
    }

    /// <summary>The file and its list of letters are cut from the same list: no listed letter falls back to the font's empty glyph.</summary>
    [Fact]
    public void Every_listed_letter_is_in_both_files()
    {
        foreach (var face in new[] { EmbeddedFont.Regular, EmbeddedFont.Bold })
        {
            int[] probe = [0x4E2D, .. face.Codepoints];
            GlyphInfo* glyphs;
            fixed (int* p = probe)
                glyphs = Raylib.LoadFontData(face.Data, face.Length, 32, p, probe.Length, FontType.Default);
            try
            {
                var missing = new List<string>();
                var notdef = Pixels(glyphs[0].Image);
                for (int i = 1; i < probe.Length; i++)
                {
                    if (char.IsWhiteSpace((char)probe[i]) || probe[i] is 0xAD) continue;
                    if (Pixels(glyphs[i].Image).SequenceEqual(notdef)) missing.Add("U+" + probe[i].ToString("X4"));
                }
                Assert.True(missing.Count == 0, face.Name + " lacks " + string.Join(", ", missing));
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, probe.Length);
            }
        }
    }

    private static byte[] Pixels(Image image) =>
        image.Data is null ? [] : new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
}
