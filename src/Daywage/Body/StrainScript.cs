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
public abstract class StrainScript : VitalsScript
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

    /// <summary>The held value of a flag.</summary>
    public ref int Flag(JobKey key)
    {
        switch (key)
        {
            case JobKey.Basshos: return ref Basshos;
            case JobKey.Basment: return ref Basment;
            case JobKey.Basrent: return ref Basrent;
            case JobKey.BasMath: return ref BasMath;
            case JobKey.Basbicy: return ref Basbicy;
            case JobKey.Bassecond: return ref Bassecond;
            case JobKey.basdriv: return ref basdriv;
            case JobKey.Basmoto: return ref Basmoto;
            case JobKey.Bashigh: return ref Bashigh;
            case JobKey.Bascar: return ref Bascar;
            case JobKey.Bascoleege: return ref Bascoleege;
            case JobKey.Basbus: return ref Basbus;
            case JobKey.Basapart: return ref Basapart;
            case JobKey.basprog: return ref basprog;
            case JobKey.Bashos: return ref Bashos;
            case JobKey.Bastruck: return ref Bastruck;
            case JobKey.Basvilla: return ref Basvilla;
            case JobKey.Baslimo: return ref Baslimo;
            case JobKey.baslav: return ref baslav;
            case JobKey.Baspent: return ref Baspent;
            case JobKey.Basuniver: return ref Basuniver;
            case JobKey.basacco: return ref basacco;
            case JobKey.Basbmans: return ref Basbmans;
            case JobKey.Bashele: return ref Bashele;
            case JobKey.basmana: return ref basmana;
            case JobKey.Basinst: return ref Basinst;
            case JobKey.Basmin: return ref Basmin;
            case JobKey.Basstore: return ref Basstore;
            case JobKey.Bascas: return ref Bascas;
            case JobKey.Baspark: return ref Baspark;
            case JobKey.Basbit: return ref Basbit;
            case JobKey.Bassoc: return ref Bassoc;
            case JobKey.knife: return ref knife;
            case JobKey.gun: return ref gun;
            case JobKey.shotgun: return ref shotgun;
            case JobKey.rifle: return ref rifle;
            case JobKey.explo: return ref explo;
            case JobKey.atom: return ref atom;
            case JobKey.bethief: return ref bethief;
            case JobKey.intethirf: return ref intethirf;
            case JobKey.masterthif: return ref masterthif;
            case JobKey.Beginwep: return ref Beginwep;
            case JobKey.inteweap: return ref inteweap;
            case JobKey.masterw: return ref masterw;
            default: throw new ArgumentOutOfRangeException(nameof(key), key, "Not a flag a strain holds.");
        }
    }
}
