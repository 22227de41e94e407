using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Earning.Jobs;

/// <summary>A label that shows one held key of a job or strain script.</summary>
public readonly record struct KeyLabel(JobKey Key, Label Label);

/// <summary>
/// The cash side of every job and crime: the wage when every prerequisite is owned, the business income,
/// double pay, the calendar, the missing-prerequisite panel and the money ladder, all on the held values the
/// last frame read. Each job is this template with the constants of its row.
/// </summary>
public abstract class JobScript : BusinessScript
{
    // Calendar and rents, held by every job.
    public int dney, month, hodov;
    public int Basment, timebas, Basrent, timerant;
    public int presidentachiv;

    // Prerequisite flags; a job holds (and reads, shows, writes) only those its row lists.
    public int Basshos, BasMath, Basbicy, Bassecond, basdriv, Basmoto, Bashigh, Bascar, Bascoleege, Basbus;
    public int Basapart, basprog, Bashos, Bastruck, Basvilla, Baslimo, baslav, Baspent, Basuniver, basacco;
    public int Basbmans, Bashele, basmana;
    public int knife, gun, shotgun, rifle, explo, atom;
    public int bethief, intethirf, masterthif, Beginwep, inteweap, masterw;

    /// <summary>The labels that show the held keys (cash, calendar, rents, businesses, counts).</summary>
    public KeyLabel[] labels = [];
    /// <summary>One per line of <see cref="JobRow.Requirements"/>, in that order.</summary>
    public Label[] requirementLabels = [];
    /// <summary>The missing-prerequisite panel; skipped when none is wired.</summary>
    public Panel? panel;

    protected JobScript(JobRow row) => Row = row;

    public JobRow Row { get; }

    public override void Open()
    {
        if (requirementLabels.Length != Row.Requirements.Length)
            throw new InvalidOperationException($"{GetType().Name} needs {Row.Requirements.Length} requirement labels, got {requirementLabels.Length}.");
    }

    /// <summary>The work press.</summary>
    public void OnClick()
    {
        int before = Money;
        ForgetPayouts();
        var missing = Row.FirstMissing(new HeldValues(this));
        bool owned = missing is null;
        if (owned)
        {
            Money = Cash.Add(Money, Row.Wage);
            Calendar.DayTick(ref dney);
            OnPaid();
            if (Row.Cycle != CyclePlan.EveryPress) RunBusinessCycle();
            // Double pay doubles the wage only, never a business sum.
            if (Cl_2x > 0) Money = Cash.Add(Money, Row.Wage);
            Calendar.RentTick(Basment, ref timebas, Basrent, ref timerant);
        }

        Calendar.BasementExpiry(ref timebas, ref Basment);
        Calendar.ApartmentExpiry(ref timerant, ref Basrent);
        Calendar.MonthRollover(ref dney, ref month);
        Calendar.YearRollover(ref month, ref hodov);
        // The press goes on after the request: it still writes the new calendar.
        bool agedOut = Calendar.AgeLimitReached(hodov);
        if (agedOut) OpenScreen(ScreenNames.Dead);

        if (!owned) ShowObject(panel);
        if (Row.Cycle != CyclePlan.Paid) RunBusinessCycle();

        MoneyLadder.Report(GameService, Money);
        AfterLadder();

        var s = Store;
        foreach (var k in Row.WritesBeforeBlock) s.WriteInt(k.Key(), Held(k));
        WriteBusinessBlock();
        foreach (var k in Row.WritesAfterBlock) s.WriteInt(k.Key(), Held(k));
        Report(new Outcome(Row.Crime ? OutcomeKind.Crime : OutcomeKind.Job)
        {
            Cash = unchecked(Money - before),
            Refused = owned ? Refusal.None : Refusal.Missing,
            Missing = missing?.Key(),
            BusinessesPaid = BusinessesPaid,
            BusinessIncome = BusinessIncome,
            DayPassed = owned,
            Died = agedOut,
        });
    }

    public override void Frame()
    {
        // Requirement lines follow the previous frame's values, so a label changes one frame after its key.
        var reqs = Row.Requirements;
        for (int i = 0; i < reqs.Length; i++)
        {
            var label = requirementLabels[i];
            if (Held(reqs[i].Key) > 0)
            {
                label.Color = Colors.Green;
                label.Text = reqs[i].Line;
            }
            else if (reqs[i].Key == Row.RentedLodging)
            {
                // Only the rented lodging can run out, so only its line turns back.
                label.Color = Colors.White;
                label.Text = reqs[i].Line;
            }
        }

        var s = Store;
        foreach (var k in Row.Keys) Held(k) = s.ReadInt(k.Key());
        foreach (var l in labels) l.Label.SetNumber(Held(l.Key), l.Key.Suffix());
    }

    /// <summary>Extra work of a paid press, with the wage.</summary>
    protected virtual void OnPaid() { }

    /// <summary>Extra reports after the money ladder, on every press.</summary>
    protected virtual void AfterLadder() { }

    private readonly struct HeldValues(JobScript script) : IJobValues
    {
        public int Of(JobKey key) => script.Held(key);
    }

    /// <summary>The held value of a key.</summary>
    public ref int Held(JobKey key)
    {
        switch (key)
        {
            case JobKey.Money: return ref Money;
            case JobKey.Cl_2x: return ref Cl_2x;
            case JobKey.Basinst: return ref Basinst;
            case JobKey.timeins: return ref timeins;
            case JobKey.Basmin: return ref Basmin;
            case JobKey.timemine: return ref timemine;
            case JobKey.Basstore: return ref Basstore;
            case JobKey.timestore: return ref timestore;
            case JobKey.Bascas: return ref Bascas;
            case JobKey.timecas: return ref timecas;
            case JobKey.Baspark: return ref Baspark;
            case JobKey.timeserverpark: return ref timeserverpark;
            case JobKey.Basbit: return ref Basbit;
            case JobKey.timebitc: return ref timebitc;
            case JobKey.Bassoc: return ref Bassoc;
            case JobKey.timesoc: return ref timesoc;
            case JobKey.dney: return ref dney;
            case JobKey.month: return ref month;
            case JobKey.hodov: return ref hodov;
            case JobKey.Basment: return ref Basment;
            case JobKey.timebas: return ref timebas;
            case JobKey.Basrent: return ref Basrent;
            case JobKey.timerant: return ref timerant;
            case JobKey.presidentachiv: return ref presidentachiv;
            default: return ref Flags.Held(this, key);
        }
    }

    // The flags live in a second switch so the one above stays readable.
    private static class Flags
    {
        public static ref int Held(JobScript j, JobKey key)
        {
            switch (key)
            {
                case JobKey.Basshos: return ref j.Basshos;
                case JobKey.BasMath: return ref j.BasMath;
                case JobKey.Basbicy: return ref j.Basbicy;
                case JobKey.Bassecond: return ref j.Bassecond;
                case JobKey.basdriv: return ref j.basdriv;
                case JobKey.Basmoto: return ref j.Basmoto;
                case JobKey.Bashigh: return ref j.Bashigh;
                case JobKey.Bascar: return ref j.Bascar;
                case JobKey.Bascoleege: return ref j.Bascoleege;
                case JobKey.Basbus: return ref j.Basbus;
                case JobKey.Basapart: return ref j.Basapart;
                case JobKey.basprog: return ref j.basprog;
                case JobKey.Bashos: return ref j.Bashos;
                case JobKey.Bastruck: return ref j.Bastruck;
                case JobKey.Basvilla: return ref j.Basvilla;
                case JobKey.Baslimo: return ref j.Baslimo;
                case JobKey.baslav: return ref j.baslav;
                case JobKey.Baspent: return ref j.Baspent;
                case JobKey.Basuniver: return ref j.Basuniver;
                case JobKey.basacco: return ref j.basacco;
                case JobKey.Basbmans: return ref j.Basbmans;
                case JobKey.Bashele: return ref j.Bashele;
                case JobKey.basmana: return ref j.basmana;
                case JobKey.knife: return ref j.knife;
                case JobKey.gun: return ref j.gun;
                case JobKey.shotgun: return ref j.shotgun;
                case JobKey.rifle: return ref j.rifle;
                case JobKey.explo: return ref j.explo;
                case JobKey.atom: return ref j.atom;
                case JobKey.bethief: return ref j.bethief;
                case JobKey.intethirf: return ref j.intethirf;
                case JobKey.masterthif: return ref j.masterthif;
                case JobKey.Beginwep: return ref j.Beginwep;
                case JobKey.inteweap: return ref j.inteweap;
                case JobKey.masterw: return ref j.masterw;
                default: throw new ArgumentOutOfRangeException(nameof(key), key, null);
            }
        }
    }
}
