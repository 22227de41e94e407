/*
 * Checks that the font atlas can be baked small without moving any text, and that it grows and
 * shrinks with the text size. The first tests compare advances read from the font file with those
 * Raylib gives, then whole measured strings from a small and a full bake. Another checks the bake
 * sizes chosen for several windows and text scales. The last runs the real game several times over
 * one data folder, so the text size saved by one run is what the next starts with.
 */
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Rendering;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Tests.Rendering;

/// <summary>
/// The UI font's atlas is baked at the sizes the window and the text size need, and again when they change;
/// text keeps its layout at any bake, and what the player sees after a change is what a start at it shows.
/// </summary>
[Collection(TheDisplay.Name)]
public sealed unsafe class UiAtlasTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-atlas-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// These are the sizes that the table of windows further down expects: 20 and 40 for regular,
    /// 48 and 64 for bold.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(48)]
    [InlineData(64)]
    public void The_files_advances_are_those_a_bake_at_that_size_gives(int size)
    {
        foreach (var face in new[] { EmbeddedFont.Regular, EmbeddedFont.Bold })
        {
            var cps = face.Codepoints;
            // Advances come back as a share of the size: a glyph that Raylib moves by 11 px at
            // size 20 must read as 0.55.
            var read = TrueTypeMetrics.Advances(face.Data, face.Length, cps, size);
            Assert.NotNull(read);
            GlyphInfo* glyphs;
            fixed (int* c = cps)
                glyphs = Raylib.LoadFontData(face.Data, face.Length, size, c, cps.Length, FontType.Default);
            try
            {
                // Compared exactly, with no tolerance, since small differences would add up along
                // a line. At most five mismatches are shown, turned back into pixels.
                var wrong = Enumerable.Range(0, cps.Length)
                    .Where(i => read[i] != glyphs[i].AdvanceX / (float)size)
                    .Select(i => $"U+{cps[i]:X4} {read[i] * size} against {glyphs[i].AdvanceX}").Take(5).ToList();
                Assert.True(wrong.Count == 0, face.Name + ": " + string.Join(", ", wrong));
            }
            finally
            {
                // The glyphs are native memory that the garbage collector doesn't free, so they
                // are released even when the assertion throws, with the same count they were
                // loaded with.
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
    }

    [Fact]
    public void Text_measures_the_same_from_the_small_bakes_as_from_the_full_ones()
    {
        using var full = UiAtlas.Bake(EmbeddedFont.Regular, EmbeddedFont.Bold) ?? throw new InvalidOperationException("no font");
        var small = UiAtlas.SizesFor(1);
        // Without this guard the test could compare two equal bakes and prove nothing.
        Assert.True(small.Regular < UiAtlas.LayoutSizes.Regular && small.Bold < UiAtlas.LayoutSizes.Bold, $"{small}");
        using var smaller = UiAtlas.Bake(EmbeddedFont.Regular, EmbeddedFont.Bold, small) ?? throw new InvalidOperationException("no font");
        Assert.Equal(small, smaller.Sizes);
        const string text = "Вы заработали 1 234 567$ — Ærøskøbing, Ψυχή, quick brown fox";
        // Includes 18 and 42 together with their 150 % sizes, 27 and 63.
        foreach (float size in new[] { 13f, 15f, 18f, 27f, 42f, 63f })
        {
            Assert.Equal(full.MakeRegular().Measure(text, size), smaller.MakeRegular().Measure(text, size));
            Assert.Equal(full.MakeBold().Measure(text, size), smaller.MakeBold().Measure(text, size));
        }
    }

    [Theory]
    [InlineData(450, 800, 1.0f, 20, 48)]
    [InlineData(450, 800, 1.25f, 40, 64)]
    [InlineData(450, 800, 1.5f, 40, 64)]
    [InlineData(300, 533, 1.5f, 20, 48)]
    [InlineData(1280, 1024, 1.0f, 40, 64)]
    [InlineData(900, 1600, 1.0f, 40, 64)]
    public void The_bakes_cover_the_largest_letters_of_each_face(int width, int height, float textScale, int regular, int bold)
    {
        // At a fit scale of 1, a text scale of 1.25 needs 18 * 1.25 = 22.5 px and 42 * 1.25 = 52.5
        // px. Both are past 20 and 48, so 40 and 64 are expected.
        var sizes = UiAtlas.SizesFor(width, height, textScale);
        Assert.Equal(new UiAtlas.BakeSizes(regular, bold), sizes);
        float pixels = Layout.Fit(width, height).Scale * textScale;
        // Body text and fields are the largest regular letters, the big figures the largest bold ones.
        Assert.True(18 * pixels <= sizes.Regular || sizes.Regular == UiAtlas.LayoutSizes.Regular);
        // Letters may outgrow their bake only when it is already at the layout size, as with the
        // regular face above.
        Assert.True(42 * pixels <= sizes.Bold || sizes.Bold == UiAtlas.LayoutSizes.Bold);
    }

    [DisplayFact]
    public void A_larger_text_size_chosen_in_play_is_drawn_as_a_start_at_it_draws_it()
    {
        string data = Path.Combine(_dir, "data"), shot = Path.Combine(_dir, "chosen.png"), started = Path.Combine(_dir, "started.png");
        // Pressing the button changes the size while the game runs and saves it in the data
        // folder; the next run presses nothing and reads it from there.
        var chosen = GameProcess.Run(["--data-dir", data, "--frames", "20", "--stats", "--screen", "setting", "--press", "150 %", "--screenshot", shot]);
        Assert.True(chosen.ExitCode == 0, chosen.Stderr);
        Assert.Equal(150, DesktopPreferences.Load(data, new MemoryLog()).TextScalePercent);
        Assert.Contains("ui atlas at exit: regular 40 px, bold 64 px", chosen.Stdout);

        var again = GameProcess.Run(["--data-dir", data, "--frames", "20", "--stats", "--screen", "setting", "--screenshot", started]);
        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.Contains("ui atlas at exit: regular 40 px, bold 64 px", again.Stdout);
        var (a, b) = (Picture.Load(shot), Picture.Load(started));
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!a[x, y].Equals(b[x, y])) differ++;
        // No pixel may differ, so leftovers of the smaller bake would show up here.
        Assert.Equal(0, differ);

        // And back: the smaller text gives the memory back.
        var back = GameProcess.Run(["--data-dir", data, "--frames", "20", "--stats", "--screen", "setting", "--press", "100 %"]);
        Assert.True(back.ExitCode == 0, back.Stderr);
        Assert.Contains("ui atlas at exit: regular 20 px, bold 48 px", back.Stdout);
    }
}
