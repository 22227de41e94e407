using System.Globalization;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;

namespace Daywage.Body;

/// <summary>
/// What a job costs the body: when every prerequisite is owned, the strain cost comes off health and food,
/// and a crime rolls 1 to 9 for arrest (a 5). Shares the job's button; bound before the cash twin, so the
/// twin's rent expiry is the value that stays.
/// </summary>
[HeldFields(typeof(JobKey), nameof(Flag))]
public abstract partial class StrainScript : VitalsScript
{
    public int Basshos, Basment, Basrent, BasMath, Basbicy, Bassecond, basdriv, Basmoto, Bashigh, Bascar;
    public int Bascoleege, Basbus, Basapart, basprog, Bashos, Bastruck, Basvilla, Baslimo, baslav, Baspent;
    public int Basuniver, basacco, Basbmans, Bashele, basmana;
    public int Basinst, Basmin, Basstore, Bascas, Baspark, Basbit, Bassoc;
    public int knife, gun, shotgun, rifle, explo, atom;
    public int bethief, intethirf, masterthif, Beginwep, inteweap, masterw;

    /// <summary>The count labels of the written-back flags.</summary>
    public KeyLabel[] labels = [];

    protected StrainScript(StrainRow row) => Row = row;

    public StrainRow Row { get; }

    public void OnClick()
    {
        var missing = Row.Job.FirstMissing(new Flags(this));
        bool arrested = false;
        if (missing is null)
        {
            // No floor: a press may take a vital to 0 or below, and the death watch takes it from there.
            Row.Apply(ref currentHealth, ref currentEat);
            if (Row.RollsForArrest)
            {
                int roll = Random.Range(1, 10);
                Log.Write(roll.ToString(CultureInfo.InvariantCulture));
                arrested = roll == 5;
                if (arrested) OpenScreen(ScreenNames.Arest);
            }
        }
        WriteVitals();
        var s = Store;
        foreach (var k in Row.WrittenBack) s.WriteInt(k.Key(), Flag(k));
        Report(new Outcome(Row.RollsForArrest ? OutcomeKind.Crime : OutcomeKind.Job)
        {
            Refused = missing is null ? Refusal.None : Refusal.Missing,
            Missing = missing?.Key(),
            Arrested = arrested,
        });
    }

    private readonly struct Flags(StrainScript script) : IJobValues
    {
        public int Of(JobKey key) => script.Flag(key);
    }

    protected override void OwnReads()
    {
        var s = Store;
        foreach (var k in Row.WrittenBack) Flag(k) = s.ReadInt(k.Key());
        foreach (var l in labels) l.Label.SetNumber(Flag(l.Key));
    }
}
