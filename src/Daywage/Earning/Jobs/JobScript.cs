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
[HeldFields(typeof(JobKey), nameof(Held))]
public abstract partial class JobScript : BusinessScript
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
}
