/*
 * Checks job cards by pressing their Work buttons in a headless game and reading back the store,
 * the labels and the panels. One table of wages, strain costs and prerequisites feeds two
 * theories: owning the whole list must pay, and lacking a single entry must change nothing but the
 * panel. A third theory reuses the rows to follow a rent to its 30th day. The second class leaves
 * pay alone and checks that labels are wired to the right stored keys. The tests write the store
 * before opening a screen, because the scripts read their values from it.
 */
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Jobs;

/// <summary>Every job and crime against its table: the wage, the strain cost and each prerequisite.</summary>
public class JobTableTests
{
    private const string Legal = ScreenNames.jobbs, Crime = ScreenNames.criminaljobbs;

    // Script, screen, wage, strain cost, prerequisites in the order of the test.
    private static readonly (string Job, string Screen, int Wage, int Cost, string[] Needs)[] Jobs =
    [
        ("washcar_Money", Legal, 5, 7, ["Basshos"]),
        ("loader_money", Legal, 20, 9, ["Basshos", "Basment", "BasMath"]),
        ("fastfood_money", Legal, 50, 11, ["Basshos", "Basment", "BasMath", "Basbicy"]),
        ("taxi_money", Legal, 100, 13, ["Basshos", "Basment", "Bassecond", "basdriv", "Basmoto"]),
        ("factory_money", Legal, 300, 15, ["Basshos", "Basment", "Bashigh", "basdriv", "Bascar"]),
        ("officemoney", Legal, 500, 18, ["Basshos", "Basrent", "Bascoleege", "basdriv", "Bascar", "Basbus"]),
        ("Junprogrammermoney", Legal, 950, 20, ["Basshos", "Basapart", "Bascoleege", "basdriv", "Bascar", "Basbus", "basprog", "Basinst"]),
        ("programmermoney", Legal, 1750, 23, ["Basshos", "Bashos", "Bascoleege", "basdriv", "Bastruck", "Basbus", "Basinst", "Basmin", "Basstore", "basprog"]),
        ("seomoney", Legal, 4500, 26, ["Basshos", "Basvilla", "Bascoleege", "basdriv", "Baslimo", "Basbus", "Basmin", "Basinst", "Basstore", "baslav", "Bascas"]),
        ("internettycoonmoney", Legal, 9500, 30, ["Basshos", "Baspent", "Basuniver", "basdriv", "Baslimo", "Basbus", "Basmin", "Basinst", "Basstore", "baslav", "Bascas", "basacco", "Baspark"]),
        ("presidentcommoney", Legal, 30000, 35, ["Basshos", "Basbmans", "Basuniver", "basdriv", "Bashele", "Basbus", "Basmin", "Basinst", "Basstore", "baslav", "Bascas", "basacco", "Baspark", "basmana", "Basbit", "Bassoc"]),
        ("stealbike", Crime, 25, 6, ["Basshos", "knife", "bethief"]),
        ("robpeople", Crime, 80, 9, ["Basshos", "gun", "Beginwep", "bethief", "Basment"]),
        ("stealcar", Crime, 200, 12, ["Basshos", "gun", "Beginwep", "bethief", "basdriv", "Basment"]),
        ("selldrugs", Crime, 500, 15, ["Basshos", "shotgun", "inteweap", "bethief", "Basrent"]),
        ("sellsmuggled", Crime, 1200, 18, ["Basshos", "rifle", "inteweap", "intethirf", "Basrent"]),
        ("killpeople", Crime, 3000, 21, ["Basshos", "explo", "masterw", "intethirf", "Basapart", "basdriv", "Bascar"]),
        ("robbank", Crime, 10000, 25, ["Basshos", "atom", "masterw", "masterthif", "Bashos", "basdriv"]),
    ];

    /// <summary>
    /// Gives one case per row of the table, 18 in all: 11 legal jobs and 7 crimes.
    /// </summary>
    public static TheoryData<string, string, int, int, string[]> AllJobs()
    {
        var data = new TheoryData<string, string, int, int, string[]>();
        foreach (var j in Jobs) data.Add(j.Job, j.Screen, j.Wage, j.Cost, j.Needs);
        return data;
    }

    /// <summary>
    /// Gives one case per pair of job and prerequisite, so washcar_Money yields 1 case and
    /// loader_money 3. A prerequisite added to a row is covered without further work.
    /// </summary>
    public static TheoryData<string, string, string[], string> EachMissing()
    {
        var data = new TheoryData<string, string, string[], string>();
        foreach (var j in Jobs)
            foreach (var missing in j.Needs) data.Add(j.Job, j.Screen, j.Needs, missing);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllJobs))]
    public void Owning_everything_pays_the_wage_costs_the_strain_and_counts_a_day(string job, string screen, int wage, int cost, string[] needs)
    {
        // Health and food start at different values, so a strain that mixed them up would show.
        // The highest cost is 35, which leaves 45 and 55 and keeps the player alive through the
        // press.
        var game = Play.Alive(health: 80, food: 90);
        foreach (var k in needs) game.Set(k, 1);
        game.Open(screen);
        game.Random.Enqueue(1); // no arrest
        // The table names scripts by their type name, so the lookup compares strings. Single
        // throws if the screen holds no such script or two of them.
        var script = game.Screen.All<JobScript>().Single(s => s.GetType().Name == job);

        game.Click(game.Screen.ButtonRunning(script));

        Assert.Equal(wage, game.Int(SaveKeys.Money));
        Assert.Equal(1, game.Int(SaveKeys.dney));
        Assert.Equal(80 - cost, game.Int(SaveKeys.currentHealth));
        Assert.Equal(90 - cost, game.Int(SaveKeys.currentEat));
        Assert.False(script.panel!.Visible);
        // A crime draws one random number for the arrest, while a legal job draws none and leaves
        // the queued 1 unused.
        Assert.Equal(screen == Crime ? 1 : 0, game.Random.Requests.Count);
        // The card shows every owned prerequisite in green.
        var reqs = script.Row.Requirements;
        // requirementLabels runs parallel to Row.Requirements, so one index serves both.
        // Requirements that the table does not list are passed over here.
        for (int i = 0; i < reqs.Length; i++)
            if (needs.Contains(reqs[i].Key.Key())) Assert.Equal(Colors.Green, script.requirementLabels[i].Color);
    }

    [Theory]
    [MemberData(nameof(EachMissing))]
    public void Any_one_missing_prerequisite_pays_nothing_costs_nothing_and_shows_the_panel(string job, string screen, string[] needs, string missing)
    {
        // Cash, day and rent counter start above zero so that a reset would show as well as an
        // increase. They stay far below the 30-day limits, so the calendar and the rent have no
        // reason to move.
        var game = Play.Alive(health: 80, food: 90).Set(SaveKeys.Money, 7).Set(SaveKeys.dney, 3).Set(SaveKeys.timebas, 4);
        // The missing key is written as 0 rather than left out, which puts it in the snapshot that
        // is compared below.
        foreach (var k in needs) game.Set(k, k == missing ? 0 : 1);
        game.Open(screen);
        // Taken after the screen opens, so that whatever opening writes is not blamed on the
        // press.
        var before = game.Ints();
        var script = game.Screen.All<JobScript>().Single(s => s.GetType().Name == job);

        game.Click(game.Screen.ButtonRunning(script));

        // Programmer and SEO move their businesses on every press; that is checked on its own.
        bool movesBusinesses = job is "programmermoney" or "seomoney";
        // A key that is gone after the press reads as 0 here. For the two jobs that move
        // businesses, the "time" counters are left out of the comparison, except timebas, which
        // must still be 4.
        var after = game.Ints();
        foreach (var (key, value) in before)
            if (!(movesBusinesses && key.StartsWith("time", StringComparison.Ordinal) && key != SaveKeys.timebas))
                Assert.True(after.GetValueOrDefault(key) == value, $"{key}: {value} became {after.GetValueOrDefault(key)}");
        Assert.True(script.panel!.Visible);
        // An empty request list shows that the arrest draw comes after the prerequisite check: a
        // crime that cannot be done carries no risk.
        Assert.Empty(game.Random.Requests);
        Assert.Empty(game.Log);
        // Only this job's panel opens.
        Assert.Single(game.Screen.Panels, p => p.Visible);
    }
    // Every card whose job rents its lodging, with that lodging and its counter.
    [Theory]
    [InlineData("loader_money", "Basment", "timebas")]
    [InlineData("fastfood_money", "Basment", "timebas")]
    [InlineData("taxi_money", "Basment", "timebas")]
    [InlineData("factory_money", "Basment", "timebas")]
    [InlineData("officemoney", "Basrent", "timerant")]
    [InlineData("robpeople", "Basment", "timebas")]
    [InlineData("stealcar", "Basment", "timebas")]
    [InlineData("selldrugs", "Basrent", "timerant")]
    [InlineData("sellsmuggled", "Basrent", "timerant")]
    public void The_30th_paid_press_ends_the_rent_it_needs_and_its_line_turns_white(string job, string lodging, string counter)
    {
        var (_, screen, wage, _, needs) = Jobs.Single(j => j.Job == job);
        var game = Play.Alive();
        foreach (var k in needs) game.Set(k, 1);
        // With 29 days behind it, one paid press makes 30, which ends the rent and sets the
        // counter back to 0.
        game.Set(counter, 29);
        game.Open(screen);
        game.Tick(); // the lines follow the frame before, so the first frame shows nothing owned yet
        game.Random.Enqueue(1); // no arrest
        var script = game.Screen.All<JobScript>().Single(s => s.GetType().Name == job);
        // The label is picked up before the press and checked again after it, so the card must
        // recolour this same label and not replace it.
        var line = script.requirementLabels[Array.FindIndex(script.Row.Requirements, r => r.Key.Key() == lodging)];
        Assert.Equal(Colors.Green, line.Color);

        game.Click(game.Screen.ButtonRunning(script));

        // Paid, and the rent is over in the same press: the strain's write of the old flag comes first.
        Assert.Equal((wage, 0, 0), (game.Int(SaveKeys.Money), game.Int(lodging), game.Int(counter)));
        Assert.Equal(Colors.White, line.Color);
        Assert.Equal(lodging == "Basment" ? "Rent basement minimum amount ( 1 )" : "Rent apartment minimum amount ( 1 )", line.Text);
    }
}

public class JobCardWiringTests
{
    [Theory]
    [InlineData(ScreenNames.jobbs)]
    [InlineData(ScreenNames.criminaljobbs)]
    public void Every_key_a_job_or_its_strain_holds_is_shown_with_its_stored_value(string screen)
    {
        // Adding 1 keeps the key with enum value 0 from being stored as 0, which a label that was
        // never filled could also show.
        var game = Play.Alive();
        // A different value for every key, so a label wired to the wrong key shows.
        foreach (var k in Enum.GetValues<JobKey>()) game.Set(k.Key(), (int)k + 1);
        game.Open(screen);

        foreach (var job in game.Screen.All<JobScript>())
        {
            // Two directions are checked: a held key must have a label unless its row lists it as
            // Unshown, and a label must show its own key's value. A key with enum value 4 must
            // read "5" plus its suffix.
            foreach (var k in job.Row.Keys.Except(job.Row.Unshown))
                Assert.True(job.labels.Any(l => l.Key == k), $"{job.GetType().Name} shows no {k}");
            foreach (var l in job.labels) Assert.Equal(((int)l.Key + 1) + l.Key.Suffix(), l.Label.Text);
        }
        foreach (var strain in game.Screen.All<Daywage.Body.StrainScript>())
        {
            // A strain must show the keys it writes back, here as the bare number without a
            // suffix.
            foreach (var k in strain.Row.WrittenBack)
                Assert.True(strain.labels.Any(l => l.Key == k), $"{strain.GetType().Name} shows no {k}");
            foreach (var l in strain.labels) Assert.Equal(((int)l.Key + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), l.Label.Text);
        }
        // The loops above would pass on a screen with no scripts at all, so the counts are pinned.
        // They match the table, and each job has a strain beside it.
        Assert.Equal(screen == ScreenNames.jobbs ? 11 : 7, game.Screen.All<JobScript>().Count());
        Assert.Equal(screen == ScreenNames.jobbs ? 11 : 7, game.Screen.All<Daywage.Body.StrainScript>().Count());
    }
}
