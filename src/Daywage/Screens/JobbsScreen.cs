/*
 * Builds the jobs screen and holds the card builder for a job. Each card joins two scripts: a
 * JobScript for the pay and a StrainScript for the cost in health and food. AddCard lays out the
 * rows and remembers the count label of each key; LabelsFor then pairs the keys a script uses with
 * the labels that show them, in the shared header and on the card. MissingText and ItemName word
 * the panel for missing prerequisites.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning.Jobs;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class JobbsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.jobbs, "Jobs");
        var header = StatusHeader.ForJobs(screen);
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Each work press is one day: it pays while you own everything a job needs, and costs health and food.", 2, TextStyle.Small);

        // The double-pay time left sits above the cards, where a working player sees it.
        VideoControls.AddBoostTimer(screen, body);

        // The two scripts of a call are paired by job, not by spelling: taxi_money goes with
        // driver_hpeat and officemoney with manager_hpeat. A wrong pair would still compile, and
        // the card would show and charge another job's cost.
        AddCard(screen, body, header, new washcar_Money(), new washcar_hpeat());
        AddCard(screen, body, header, new loader_money(), new loader_hpeat());
        AddCard(screen, body, header, new fastfood_money(), new fastfood_hpeat());
        AddCard(screen, body, header, new taxi_money(), new driver_hpeat());
        AddCard(screen, body, header, new factory_money(), new factory_hpeat());
        AddCard(screen, body, header, new officemoney(), new manager_hpeat());
        AddCard(screen, body, header, new Junprogrammermoney(), new junprogrammer_hpeat());
        AddCard(screen, body, header, new programmermoney(), new progremmer_hpeat());
        AddCard(screen, body, header, new seomoney(), new seo_hpeat());
        AddCard(screen, body, header, new internettycoonmoney(), new internettycoon_hpeat());
        AddCard(screen, body, header, new presidentcommoney(), new presidcompany_hpeat());
        header.AddBusinesses(body);

        VideoControls.AddTimedVideo(screen, body);

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new Button_criminal(), "Crimes");
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }

    /// <summary>
    /// One job card: what it pays and costs, what it needs (green once owned), its Work button and its own
    /// missing-prerequisite panel. The strain runs first on the button so a rent expiry of the cash side stays.
    /// </summary>
    internal static void AddCard(Screen screen, Container body, StatusHeader header, JobScript job, StrainScript strain)
    {
        var row = job.Row;
        var card = ScreenKit.Section(body, row.Title, PictureTable.Of(row));
        card.Name = "job:" + job.GetType().Name;
        card.About = strain.Row;
        card.Add(new Row(
            new Label($"Pays {row.Wage}$ a day", TextStyle.Body) { Weight = 1 },
            new Label($"Costs {strain.Row.Cost} health, {strain.Row.Cost} food", TextStyle.Small, TextAlign.Right) { Weight = 1.2f }));
        // This is wording only, and nothing here draws the odds, so it has to be kept in step with
        // the rule for arrests.
        if (row.Crime) card.Add(new Label("Risk: 1 press in 9 ends in arrest (cash and weapons taken)", TextStyle.Small) { Lines = 1 });

        // Holds one count label per key, filled while the rows are laid out and read by LabelsFor
        // once they are all there. A key listed twice would keep only its last label, and the
        // earlier one would not be wired.
        var countOf = new Dictionary<JobKey, Label>();
        var requirementLabels = new List<Label>();
        if (row.ShowsRequirements)
        {
            // The weights 7 and 1 are repeated in the rows below, which keeps the captions above
            // their columns.
            card.Add(new Row(
                new Label("Needs", TextStyle.Small) { Weight = 7 },
                new Label("owned", TextStyle.Small, TextAlign.Right) { Weight = 1 }));
            bool captioned = false;
            foreach (var req in row.Requirements)
            {
                // The caption goes in once, before the first shown-only line. With requirements A,
                // B, C, D and ShownOnly C, D it lands between B and C. Shown-only entries must
                // therefore come last in the row, or a needed line would end up under the caption.
                if (!captioned && Array.IndexOf(row.ShownOnly, req.Key) >= 0)
                {
                    card.Add(new Label("Not needed, shown for reference:", TextStyle.Small));
                    captioned = true;
                }
                // The line reads the same owned or not; only its colour says which.
                var line = new Label(req.Line, TextStyle.Small) { Weight = 7 };
                var count = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 1 };
                card.Add(new Row(line, count) { About = req.Key });
                // The caption is left out of this list, so index i is the line of Requirements[i].
                requirementLabels.Add(line);
                countOf[req.Key] = count;
            }
        }
        else
        {
            // Without a requirement list the rows come from the prerequisites, worded by ItemName.
            // Their text labels are not collected, so the job gets an empty requirementLabels and
            // only the counts are wired.
            foreach (var k in row.Prerequisites)
            {
                var count = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 1 };
                card.Add(new Row(new Label("Needs " + ItemName(k), TextStyle.Small) { Weight = 7 }, count) { About = k });
                countOf[k] = count;
            }
        }
        // Stands after both branches so the row appears however the needs were listed. Its label
        // goes into countOf too, and LabelsFor wires it like the others because the key is in
        // row.Keys.
        if (Array.IndexOf(row.Keys, JobKey.presidentachiv) >= 0)
        {
            var days = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 1 };
            card.Add(new Row(new Label("Paid days as president", TextStyle.Small) { Weight = 7 }, days));
            countOf[JobKey.presidentachiv] = days;
        }

        // The panel text is fixed when the card is built, so it names the prerequisites whether or
        // not the player owns them by then.
        var panel = screen.AddPanel(new Panel("Not yet: " + row.Title, MissingText(row)));
        job.panel = panel;
        job.requirementLabels = [.. requirementLabels];
        // Must come after all the rows above, since a key whose label is not yet in countOf would
        // be skipped without an error.
        job.labels = LabelsFor(row.Keys, row.Unshown, header, countOf);
        // The strain script gets labels only for the keys it writes back, with none held out. A
        // key in both lists gives both scripts the same Label objects, and the job, bound second,
        // writes last.
        strain.labels = LabelsFor(strain.Row.WrittenBack, [], header, countOf);
        header.Wire(strain);

        var work = card.Add(new Button(row.Crime ? "Commit" : "Work", row.Crime ? ButtonStyle.Danger : ButtonStyle.Primary)
        { Name = "work:" + job.GetType().Name });
        work.Bind(strain.OnClick).Bind(job.OnClick);
        // Both scripts join the screen once their labels are in place, in the same order as on the
        // button.
        screen.Add(strain);
        screen.Add(job);
    }

    /// <summary>
    /// Turns keys into label pairs, up to two per key: the header's label first, then the card's. A
    /// key shown in both places yields two entries, so both figures can be updated; a key shown in
    /// neither, or listed in unshown, yields none.
    /// </summary>
    private static KeyLabel[] LabelsFor(JobKey[] keys, JobKey[] unshown, StatusHeader header, Dictionary<JobKey, Label> card)
    {
        var list = new List<KeyLabel>();
        foreach (var k in keys)
        {
            if (Array.IndexOf(unshown, k) >= 0) continue;
            if (header.For(k) is { } h) list.Add(new KeyLabel(k, h));
            if (card.TryGetValue(k, out var c)) list.Add(new KeyLabel(k, c));
        }
        return [.. list];
    }

    /// <summary>
    /// Chooses between three texts. A card without a requirement list names the items, a listing
    /// card with up to 7 also points to its green lines, and from 8 items on only the number is
    /// given.
    /// </summary>
    private static Label MissingText(JobRow row)
    {
        var items = row.Prerequisites.Select(ItemName).ToList();
        // One item stands alone; three read as "shoes, a bicycle and a car". An empty list would
        // throw at items[^1], and this runs whichever text is chosen, so a row needs at least one
        // prerequisite.
        string list = items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1];
        // A long list reads worse than the card itself, which shows what is owned in green.
        string text = !row.ShowsRequirements
            ? $"{row.Title} needs {list}; buy them in the shop."
            : items.Count <= 7
                ? $"The lines that are not green on the card are still missing. {row.Title} needs {list}; buy them in the shops."
                : $"{row.Title} needs {items.Count} things. The lines that are not green on the card are still missing; buy them in the shops.";
        // The height is estimated from the length by integer division: 100 characters reserve 2 +
        // 2 = 4 lines, 200 reserve 2 + 5 = 7.
        return new Label(text, TextStyle.Body, TextAlign.Center) { Lines = 2 + text.Length / 34 };
    }

    /// <summary>The item a flag stands for, as the shops sell it.</summary>
    internal static string ItemName(JobKey key) => key switch
    {
        JobKey.Basshos => "shoes",
        JobKey.Basment => "a rented basement",
        JobKey.Basrent => "a rented apartment",
        JobKey.BasMath => "basic mathematics",
        JobKey.Basbicy => "a bicycle",
        JobKey.Bassecond => "secondary school",
        JobKey.basdriv => "a driving license",
        JobKey.Basmoto => "a motorcycle",
        JobKey.Bashigh => "high school",
        JobKey.Bascar => "a car",
        JobKey.Bascoleege => "college",
        JobKey.Basbus => "the business course",
        JobKey.Basapart => "an apartment of your own (bought, not rented)",
        JobKey.basprog => "the programming course",
        JobKey.Basinst => "a Youtube channel",
        JobKey.Bashos => "a house",
        JobKey.Bastruck => "a truck",
        JobKey.Basmin => "a Minectaft server",
        JobKey.Basstore => "an online store",
        JobKey.Basvilla => "a villa",
        JobKey.Baslimo => "a limo",
        JobKey.baslav => "the law course",
        JobKey.Bascas => "an online casino",
        JobKey.Baspent => "a penthouse",
        JobKey.Basuniver => "university",
        JobKey.basacco => "the accounting course",
        JobKey.Baspark => "a server park",
        JobKey.Basbmans => "a mansion",
        JobKey.Bashele => "a helicopter",
        JobKey.basmana => "the management course",
        JobKey.Basbit => "bitcoin mining",
        JobKey.Bassoc => "a social network",
        JobKey.knife => "a knife",
        JobKey.gun => "a gun",
        JobKey.shotgun => "a shotgun",
        JobKey.rifle => "a rifle",
        JobKey.explo => "explosives",
        JobKey.atom => "the protective suit",
        JobKey.bethief => "the beginner thief skill",
        JobKey.intethirf => "the intermediate thief skill",
        JobKey.masterthif => "the master thief skill",
        JobKey.Beginwep => "the beginner weapon skill",
        JobKey.inteweap => "the intermediate weapon skill",
        JobKey.masterw => "the master weapon skill",
        _ => key.Key(),
    };
}
