/*
 * Holds the constants that turn the one JobScript template into each job and crime: wage,
 * prerequisites, keys to write and a few switches. A script class hands its row to the base
 * constructor, and OnClick and Frame then read the rules from it. Each row's written keys include
 * the calendar and both rents with their counters, because a press can move those whichever job it
 * is. NextSteps and NextStepLine walk the legal list to find the next goal and the values to
 * watch.
 */
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Earning.Jobs;

/// <summary>The eleven legal jobs and seven crimes: wage, prerequisites in test order, keys in writing order.</summary>
public static class JobTable
{
    /// <summary>
    /// A press pays 5, or 10 while Cl_2x is above 0, since the wage is then added twice.
    /// </summary>
    public static readonly JobRow washcar_Money = new("Car wash", 5, [Basshos],
        // Basshos goes out with the business block on this job; the order within one press is unseen.
        [Basshos, timebas, Basment, timerant, Basrent, hodov, dney, month])
    { ShowsRequirements = false };

    /// <summary>
    /// Basment can run out, so naming it as RentedLodging lets Frame turn its line back to white at
    /// 0.
    /// </summary>
    public static readonly JobRow loader_money = new("Loader", 20, [Basshos, Basment, BasMath],
        [Basshos, Basment, BasMath, timebas, timerant, Basrent, hodov, dney, month])
    { RentedLodging = Basment };

    /// <summary>
    /// NextSteps.Where matches this row and washcar_Money by reference, so a copy in the list would
    /// read "as a fast food" instead of "at the fast food".
    /// </summary>
    public static readonly JobRow fastfood_money = new("Fast food", 50, [Basshos, Basment, BasMath, Basbicy],
        [Basbicy, Basshos, Basment, BasMath, timebas, timerant, Basrent, hodov, dney, month])
    { RentedLodging = Basment };

    public static readonly JobRow taxi_money = new("Taxi driver", 100, [Basshos, Basment, Bassecond, basdriv, Basmoto],
        [Basshos, Basment, Bassecond, Basmoto, basdriv, timebas, timerant, Basrent, hodov, dney, month])
    { RentedLodging = Basment };

    public static readonly JobRow factory_money = new("Factory worker", 300, [Basshos, Basment, Bashigh, basdriv, Bascar],
        [Basshos, timebas, Basment, Bashigh, Bascar, basdriv, timerant, Basrent, hodov, dney, month])
    { RentedLodging = Basment };

    /// <summary>
    /// The lodging tested is Basrent, so a rented Basment does not open this job; Basment and
    /// timebas are still written because the rent steps run on its presses too.
    /// </summary>
    public static readonly JobRow officemoney = new("Office manager", 500, [Basshos, Basrent, Bascoleege, basdriv, Bascar, Basbus],
        [basdriv, Bascoleege, Basrent, Basbus, Basment, Basshos, Bascar, timerant, timebas, hodov, dney, month])
    { RentedLodging = Basrent };

    /// <summary>
    /// Tested and written keys are separate lists: Basinst is tested but not listed for writing,
    /// while timerant is written but not tested.
    /// </summary>
    public static readonly JobRow Junprogrammermoney = new("Junior programmer", 950,
        [Basshos, Basapart, Bascoleege, basdriv, Bascar, Basbus, basprog, Basinst],
        [Basshos, Bascar, Basapart, Basrent, timerant, Bascoleege, basdriv, basprog, Basbus, timebas, Basment, hodov, dney, month]);

    /// <summary>
    /// EveryPress runs the business cycle once per press, after the calendar steps, even when a
    /// prerequisite is missing and no wage is paid.
    /// </summary>
    public static readonly JobRow programmermoney = new("Programmer", 1750,
        [Basshos, Bashos, Bascoleege, basdriv, Bastruck, Basbus, Basinst, Basmin, Basstore, basprog],
        [basprog, Basshos, Bashos, Bastruck, Bascoleege, basdriv, Basbus, timerant, Basrent, timebas, Basment, hodov, dney, month])
    { Cycle = CyclePlan.EveryPress };

    /// <summary>
    /// PaidAndEveryPress meets both conditions in OnClick: a paid press runs the business cycle
    /// twice, a refused one once.
    /// </summary>
    public static readonly JobRow seomoney = new("SEO specialist", 4500,
        [Basshos, Basvilla, Bascoleege, basdriv, Baslimo, Basbus, Basmin, Basinst, Basstore, baslav, Bascas],
        [Basshos, Baslimo, Bascoleege, basdriv, Basvilla, Basbus, timerant, Basrent, timebas, Basment, baslav, hodov, dney, month])
    { Cycle = CyclePlan.PaidAndEveryPress };

    public static readonly JobRow internettycoonmoney = new("Internet tycoon", 9500,
        [Basshos, Baspent, Basuniver, basdriv, Baslimo, Basbus, Basmin, Basinst, Basstore, baslav, Bascas, basacco, Baspark],
        [Basshos, Baslimo, Basuniver, basdriv, Baspent, Basbus, timerant, Basrent, timebas, Basment, baslav, basacco, hodov, dney, month]);

    /// <summary>
    /// OnPaid only raises the held presidentachiv, so it must be listed for writing or the count of
    /// paid days would not reach the store.
    /// </summary>
    public static readonly JobRow presidentcommoney = new("Company president", 30000,
        [Basshos, Basbmans, Basuniver, basdriv, Bashele, Basbus, Basmin, Basinst, Basstore, baslav, Bascas, basacco, Baspark, basmana, Basbit, Bassoc],
        [Basshos, Bashele, Basuniver, basdriv, Basbmans, Basbus, timerant, Basrent, timebas, Basment, baslav, basacco, basmana, hodov, dney, month])
    { WritesBeforeBlock = [presidentachiv] };

    /// <summary>
    /// Crime changes the kind of the reported outcome; pay, calendar and rents follow the same path
    /// as a legal job.
    /// </summary>
    public static readonly JobRow stealbike = new("Steal bikes", 25, [Basshos, knife, bethief],
        [Basshos, hodov, dney, month, knife, bethief, timebas, Basment, timerant, Basrent])
    { Crime = true };

    /// <summary>
    /// Listing Basshos as Unshown does not lift the requirement: it stays first among the
    /// prerequisites.
    /// </summary>
    public static readonly JobRow robpeople = new("Rob people", 80, [Basshos, gun, Beginwep, bethief, Basment],
        [Basshos, hodov, dney, month, timebas, Basment, timerant, Basrent, gun, Beginwep, bethief])
    { Crime = true, RentedLodging = Basment, Unshown = [Basshos] };

    public static readonly JobRow stealcar = new("Steal cars", 200, [Basshos, gun, Beginwep, bethief, basdriv, Basment],
        [Basshos, hodov, dney, month, timebas, Basment, timerant, Basrent, Beginwep, bethief, basdriv, gun])
    { Crime = true, RentedLodging = Basment };

    public static readonly JobRow selldrugs = new("Sell drugs", 500, [Basshos, shotgun, inteweap, bethief, Basrent],
        [Basshos, hodov, dney, month, timebas, Basment, timerant, Basrent, shotgun, inteweap, bethief])
    { Crime = true, RentedLodging = Basrent };

    public static readonly JobRow sellsmuggled = new("Sell smuggled goods", 1200, [Basshos, rifle, inteweap, intethirf, Basrent],
        [Basshos, hodov, dney, month, timebas, Basment, timerant, Basrent, rifle, intethirf, inteweap])
    { Crime = true, RentedLodging = Basrent };

    /// <summary>
    /// The overrides replace only the text of two lines; the test still reads masterw and Basapart.
    /// </summary>
    public static readonly JobRow killpeople = new("Contract killing", 3000, [Basshos, explo, masterw, intethirf, Basapart, basdriv, Bascar],
        [Basshos, hodov, dney, month, Bascar, timebas, Basment, timerant, Basrent, basdriv, masterw, intethirf, explo, Basapart])
    {
        Crime = true,
        LineOverrides = new Dictionary<JobKey, string>
        {
            [masterw] = "Intermediate weapon skill min. amount ( 1 )",
            [Basapart] = "Rent apartment minimum amount ( 1 )",
        },
    };

    /// <summary>
    /// Bascar is written and shown but is not a prerequisite, so lacking it does not refuse the
    /// press.
    /// </summary>
    public static readonly JobRow robbank = new("Rob a bank", 10000, [Basshos, atom, masterw, masterthif, Bashos, basdriv],
        [Basshos, hodov, dney, month, timebas, Basment, timerant, Basrent, Bashos, Bascar, atom, masterthif, masterw, basdriv])
    { Crime = true, ShownOnly = [Bascar] };

    /// <summary>
    /// The order is the ladder: NextSteps stops at the first job with something missing and
    /// suggests the last open one before it, so wages must rise along the list. Both lists must
    /// stay below the rows, because static fields are initialised in textual order and an earlier
    /// list would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<JobRow> Legal =
    [
        washcar_Money, loader_money, fastfood_money, taxi_money, factory_money, officemoney,
        Junprogrammermoney, programmermoney, seomoney, internettycoonmoney, presidentcommoney,
    ];

    /// <summary>
    /// NextSteps reads only the legal list, so a crime added here is not suggested as a next step.
    /// </summary>
    public static readonly IReadOnlyList<JobRow> Crimes =
        [stealbike, robpeople, stealcar, selldrugs, sellsmuggled, killpeople, robbank];
}
