/*
 * Pairs each job with its strain cost and the flags its script handles. A StrainScript subclass
 * picks one row, reads the listed flags each frame, tests the job's prerequisites against them on
 * a press, and writes them back after the vitals. The StrainRow constructor throws if a
 * prerequisite is absent from the list, and that would make the first use of this table fail.
 */
using Daywage.Earning.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Body;

/// <summary>What each job costs in health and food (taken from both), and what its strain writes back.</summary>
public static class StrainTable
{
    /// <summary>
    /// The cost comes off both vitals: with 10 health a shift leaves 1, with 9 it leaves 0, which
    /// the death watch counts as the end.
    /// </summary>
    public static readonly StrainRow loader_hpeat = new(JobTable.loader_money, 9, [Basshos, Basment, BasMath]);
    public static readonly StrainRow washcar_hpeat = new(JobTable.washcar_Money, 7, [Basshos]);
    public static readonly StrainRow fastfood_hpeat = new(JobTable.fastfood_money, 11, [Basshos, Basment, BasMath, Basbicy]);
    /// <summary>
    /// Row and job names differ here, so only the JobTable reference links the strain to its cash
    /// twin.
    /// </summary>
    public static readonly StrainRow driver_hpeat = new(JobTable.taxi_money, 13, [Basshos, Basment, Bassecond, Basmoto, basdriv]);
    public static readonly StrainRow factory_hpeat = new(JobTable.factory_money, 15, [Basment, Bashigh, Bascar, basdriv, Basshos]);
    // The office job tests the rented apartment but also carries the basement along.
    public static readonly StrainRow manager_hpeat = new(JobTable.officemoney, 18, [basdriv, Bascoleege, Basrent, Basbus, Basment, Basshos, Bascar]);
    public static readonly StrainRow junprogrammer_hpeat = new(JobTable.Junprogrammermoney, 20,
        [Basshos, Bascar, Basapart, Bascoleege, basdriv, basprog, Basbus, Basinst]);
    /// <summary>
    /// A listed flag is also a loaded one: dropping a tested flag would leave its field unread,
    /// which is why the constructor insists on it.
    /// </summary>
    public static readonly StrainRow progremmer_hpeat = new(JobTable.programmermoney, 23,
        [Basshos, Bashos, Bastruck, Bascoleege, basdriv, Basbus, basprog, Basinst, Basmin, Basstore]);
    public static readonly StrainRow seo_hpeat = new(JobTable.seomoney, 26,
        [Basshos, Baslimo, Bascoleege, basdriv, Basvilla, Basbus, baslav, Bascas, Basinst, Basmin, Basstore]);
    public static readonly StrainRow internettycoon_hpeat = new(JobTable.internettycoonmoney, 30,
        [Basshos, Baslimo, Basuniver, basdriv, Baspent, baslav, basacco, Baspark, Bascas, Basbus, Basinst, Basmin, Basstore]);
    /// <summary>
    /// The highest cost in the table: full vitals of 100 go to 65, then 30, then -5 on the third
    /// shift.
    /// </summary>
    public static readonly StrainRow presidcompany_hpeat = new(JobTable.presidentcommoney, 35,
        [Basshos, Bashele, Basuniver, basdriv, Basbmans, Basbus, baslav, basacco, basmana, Baspark, Bascas, Basinst, Basmin, Basstore, Basbit, Bassoc]);

    /// <summary>
    /// These lists carry weapon counts and skill flags too. Whether a row rolls for arrest comes
    /// from its job's Crime value, not from anything set here.
    /// </summary>
    public static readonly StrainRow robpeople_hpeat = new(JobTable.robpeople, 9, [Basshos, Basment, gun, Beginwep, bethief]);
    public static readonly StrainRow stealbike_hpeat = new(JobTable.stealbike, 6, [Basshos, knife, bethief]);
    public static readonly StrainRow stealcar_hpeat = new(JobTable.stealcar, 12, [Basshos, Basment, Beginwep, bethief, basdriv, gun]);
    public static readonly StrainRow selldrugs_hpeat = new(JobTable.selldrugs, 15, [Basshos, Basrent, shotgun, inteweap, bethief]);
    public static readonly StrainRow sellsmuggled_hpeat = new(JobTable.sellsmuggled, 18, [Basshos, Basrent, rifle, intethirf, inteweap]);
    public static readonly StrainRow killpeople_hpeat = new(JobTable.killpeople, 21, [Basshos, Bascar, basdriv, masterw, intethirf, explo, Basapart]);
    // The bank robbery carries the car along without testing it.
    public static readonly StrainRow robbank_hpeat = new(JobTable.robbank, 25, [Basshos, Bashos, Bascar, atom, masterthif, masterw, basdriv]);
}
