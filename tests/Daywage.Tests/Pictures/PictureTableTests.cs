/*
 * Checks that the picture table, the game's own tables, the widgets on screen and the shipped icon
 * font agree with each other. EveryRow gathers the table rows with their pictures, Code turns a
 * picture into its character code, and ShippedGlyphs holds the codes listed for the font. The
 * remaining tests open screens and compare the pictures drawn there with the table, using
 * PicturesNear to find those that belong to a button.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Composition;
using Daywage.Platform.Widgets;
using Daywage.Purchases;

namespace Daywage.Tests.Pictures;

public class PictureTableTests
{
    /// <summary>Every row of the game's own tables, so a row added there without a picture fails here.</summary>
    public static TheoryData<string, string?> EveryRow()
    {
        // The picture may be null here, so a row without one becomes a failing case that names the
        // row, instead of stopping the whole list.
        var rows = new TheoryData<string, string?>();
        foreach (var job in JobTable.Legal.Concat(JobTable.Crimes)) rows.Add("job " + job.Title, PictureTable.Of(job));
        foreach (var item in PurchaseTable.All) rows.Add("item " + item.Script, PictureTable.Of(item));
        foreach (var food in FoodTable.Food.Concat(FoodTable.Medicine)) rows.Add("food " + food.Title, PictureTable.Of(food));
        foreach (var business in Businesses.All) rows.Add("business " + business.Name, PictureTable.Of(business));
        foreach (var screen in ScreenNames.All) rows.Add("screen " + screen, PictureTable.OfScreen(screen));
        foreach (var a in LocalGameService.AchievementList) rows.Add("achievement " + a.Title, PictureTable.OfAchievement(a.Id));
        // These keys are listed by hand, so unlike the tables above, a new one is tested only once
        // it is added here.
        foreach (var key in new[] { SaveKeys.kolco, SaveKeys.trusy, SaveKeys.osobotrus, SaveKeys.shtany, SaveKeys.Bascraft })
            rows.Add("count " + key, PictureTable.OfItemKey(key));
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryRow))]
    public void Every_row_has_a_picture_the_shipped_font_holds(string row, string? picture)
    {
        Assert.False(picture is null, $"{row} has no picture");
        Assert.Contains(Code(picture), ShippedGlyphs.Value);
    }

    [Fact]
    public void The_font_is_cut_to_exactly_the_pictures_in_use()
    {
        // A glyph the table no longer uses is dead weight in every download; one it uses but the font lacks draws nothing.
        var used = PictureTable.All.Select(Code).ToHashSet();
        // Both sets are sorted because a set has no order of its own; the comparison then fails on
        // a code missing from either side.
        Assert.Equal(used.Order(), ShippedGlyphs.Value.Order());
    }

    /// <summary>Each job, crime, shop item and food shows its own row's picture on the card that holds its button.</summary>
    [Fact]
    public void Every_card_shows_its_rows_picture()
    {
        var game = new HeadlessGame(seed: 1);
        game.Launch();
        // Counts the cards checked, since the loop would also pass if it found none.
        int cards = 0;
        foreach (var name in ScreenNames.All)
        {
            if (name is ScreenNames.menu_reg or ScreenNames.instrukce) continue;
            game.Open(name);
            foreach (var script in game.Screen.All<ScreenScript>())
            {
                // Scripts that do not stand for a row of these tables give null and are passed
                // over.
                string? expected = script switch
                {
                    JobScript j => PictureTable.Of(j.Row),
                    PurchaseScript p => PictureTable.Of(p.Item),
                    FoodScript f => PictureTable.Of(f.Row),
                    _ => null,
                };
                if (expected is null) continue;
                // Matched by instance and not by type, because several scripts of one type can be
                // on the same screen, each with its own row.
                var button = game.Screen.Widgets().OfType<Button>().First(b => b.Handlers.Any(h => ReferenceEquals(h.Script, script)));
                Assert.Contains(expected, PicturesNear(button));
                cards++;
            }
        }
        // A row that no opened screen shows leaves the count short, even though each card that was
        // found is right.
        Assert.Equal(JobTable.Legal.Count + JobTable.Crimes.Count + PurchaseTable.All.Count + FoodTable.Food.Count + FoodTable.Medicine.Count, cards);
    }

    [Theory]
    [InlineData(ScreenNames.Dead)]
    [InlineData(ScreenNames.Arest)]
    public void The_end_screens_open_on_a_large_picture(string screen)
    {
        var game = new HeadlessGame(seed: 1);
        game.Launch();
        game.Open(screen);
        var banner = Assert.IsType<Picture>(game.Screen.Find("banner"));
        Assert.Equal(PictureTable.OfScreen(screen), banner.Glyph);
        Assert.True(banner.Size >= 80);
    }

    [Fact]
    public void Navigation_buttons_show_where_they_go()
    {
        var game = new HeadlessGame(seed: 1);
        game.Launch();
        game.Open(ScreenNames.game);
        // The handler name picks out the button that runs this script through OnRelease.
        var work = game.Screen.ButtonRunning<Daywage.Core.Navigation.Button_work>("OnRelease");
        Assert.Equal(PictureTable.OfScreen(ScreenNames.work), work.Icon);
        var bank = game.Screen.ButtonRunning<Daywage.Core.Navigation.Button_bank>();
        Assert.Equal(PictureTable.OfScreen(ScreenNames.Banka), bank.Icon);
    }

    // The nearest card around the button: its heading or its row carries the picture.
    private static List<string> PicturesNear(Widget button)
    {
        // Climbs from the button to the nearest container marked as a card, or to the topmost
        // widget if there is none.
        Widget card = button;
        while (card.Parent is { } parent && !(card is Container { Card: true })) card = parent;
        var found = new List<string>();
        void Walk(Widget w)
        {
            if (w is Picture p) found.Add(p.Glyph);
            foreach (var c in w.Children) Walk(c);
        }
        // A food card lists its items one row each: the row around the button holds that item's picture.
        Walk(button.Parent is Row row ? row : card);
        // A row without any picture of its own falls back to the whole card, where the heading may
        // carry it.
        if (found.Count == 0) Walk(card);
        return found;
    }

    /// <summary>
    /// Only a picture of a single UTF-16 unit has a code here. Anything else, such as a surrogate
    /// pair, gives -1, which is no character code and so fails the comparison with the font.
    /// </summary>
    private static int Code(string glyph) => glyph.Length == 1 ? glyph[0] : -1;

    /// <summary>
    /// Read once, at first use, and shared by all the cases of the theory.
    /// </summary>
    private static readonly Lazy<HashSet<int>> ShippedGlyphs = new(() =>
    {
        // Climbs from the test's output folder to the folder that holds the solution file, so the
        // tests have to run from somewhere below it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Daywage.slnx"))) dir = dir.Parent;
        var list = Path.Combine(dir!.FullName, "src", "Daywage.Desktop", "Assets", "Icons", "codepoints.txt");
        // One hexadecimal code per line, blank lines skipped: a line reading e000 becomes 57344.
        return File.ReadAllLines(list).Where(l => l.Length > 0).Select(l => Convert.ToInt32(l, 16)).ToHashSet();
    });
}
