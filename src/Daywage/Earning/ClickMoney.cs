/*
 * Pays the player for each press and keeps the cash and business labels in step with the store.
 * OnClick works on the values held since the last frame: it adds the pay, runs the business cycle,
 * reports to the money ladder, writes the block back and reports the outcome. Frame first lets the
 * guard compare held cash with stored cash, then reloads the fields and redraws. That order
 * matters, because reloading first would erase the difference the guard looks for.
 */
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Earning;

/// <summary>
/// The earning button: one dollar a press (two under double pay), a work action for the businesses, and a
/// guard that puts back cash another writer on the screen took away.
/// </summary>
public sealed class ClickMoney : BusinessScript
{
    private const string ScoreConfirmedLine = "La ty v tablice";

    public Label moneyLabel = null!;
    public Label doublePayLabel = null!;
    public Label timeinsLabel = null!, BasinstLabel = null!;
    public Label timemineLabel = null!, BasminLabel = null!;
    public Label timecasLabel = null!, BascasLabel = null!;
    public Label timestoreLabel = null!, BasstoreLabel = null!;
    public Label timeserverparkLabel = null!, BasparkLabel = null!;
    public Label timebitcLabel = null!, BasbitLabel = null!;
    public Label BassocLabel = null!, timesocLabel = null!;
    /// <summary>Optional bars of the seven cycles, out of 30, in the businesses' order.</summary>
    public Bar?[] cycleBars = new Bar?[7];

    /// <summary>
    /// Built once in the constructor, so the guard does not create a new delegate each time it
    /// reports.
    /// </summary>
    private readonly Action<bool> _scoreReported;
    private int _eraseCountSeen;

    public ClickMoney() => _scoreReported = ok => { if (ok) Log.Write(ScoreConfirmedLine); };

    /// <summary>
    /// Takes the current count as the baseline, so an erase made before the screen opened does not
    /// switch off the guard on the first frame.
    /// </summary>
    public override void Open() => _eraseCountSeen = Store.EraseCount;

    public void OnClick()
    {
        int before = Money;
        // The cycle adds to these tallies, so without the reset an earlier press's payouts would
        // be reported again.
        ForgetPayouts();
        // With Money 100, Cl_2x 1, Basinst 1 and timeins 29, a plain sum gives 102, then the cycle
        // adds 300 for 402. The outcome carries Cash 302 and BusinessIncome 300.
        Money = Cash.Add(Money, Cl_2x >= 1 ? 2 : 1);
        RunBusinessCycle();
        MoneyLadder.Report(GameService, Money);
        // Without this write the next frame would reload the old counters, and the guard would
        // bring back just the cash.
        WriteBusinessBlock();
        Report(new Outcome(OutcomeKind.Earn)
        {
            Cash = unchecked(Money - before),
            BusinessesPaid = BusinessesPaid,
            BusinessIncome = BusinessIncome,
        });
    }

    public override void Frame()
    {
        var s = Store;
        // The guard undoes a lowering by another writer, but a new game is no lowering: after an erase
        // the held cash belongs to the old life and must not come back.
        bool erased = s.EraseCount != _eraseCountSeen;
        // Updated every frame, so an erase suspends the guard for one frame, in which the held
        // cash is reloaded.
        _eraseCountSeen = s.EraseCount;
        if (!erased && s.ReadInt(SaveKeys.Money) < Money)
        {
            s.WriteInt(SaveKeys.Money, Money);
            GameService.ReportScore(Money, BuildSettings.money_board_id, _scoreReported);
        }

        // A higher stored amount passes the guard and is taken over here.
        Money = s.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
        Cl_2x = s.ReadInt(SaveKeys.Cl_2x);
        doublePayLabel.SetNumber(Cl_2x);
        Bassoc = s.ReadInt(SaveKeys.Bassoc);
        BassocLabel.SetNumber(Bassoc);
        timesoc = s.ReadInt(SaveKeys.timesoc);
        timesocLabel.SetNumber(timesoc);
        timebitc = s.ReadInt(SaveKeys.timebitc);
        timebitcLabel.SetNumber(timebitc);
        Basbit = s.ReadInt(SaveKeys.Basbit);
        BasbitLabel.SetNumber(Basbit);
        timestore = s.ReadInt(SaveKeys.timestore);
        timestoreLabel.SetNumber(timestore);
        Basstore = s.ReadInt(SaveKeys.Basstore);
        BasstoreLabel.SetNumber(Basstore);
        timeins = s.ReadInt(SaveKeys.timeins);
        timeinsLabel.SetNumber(timeins);
        Basinst = s.ReadInt(SaveKeys.Basinst);
        BasinstLabel.SetNumber(Basinst);
        timemine = s.ReadInt(SaveKeys.timemine);
        timemineLabel.SetNumber(timemine);
        Basmin = s.ReadInt(SaveKeys.Basmin);
        BasminLabel.SetNumber(Basmin);
        timecas = s.ReadInt(SaveKeys.timecas);
        timecasLabel.SetNumber(timecas);
        timeserverpark = s.ReadInt(SaveKeys.timeserverpark);
        timeserverparkLabel.SetNumber(timeserverpark);
        Baspark = s.ReadInt(SaveKeys.Baspark);
        BasparkLabel.SetNumber(Baspark);
        Bascas = s.ReadInt(SaveKeys.Bascas);
        BascasLabel.SetNumber(Bascas);

        SetBar(0, Basinst, timeins);
        SetBar(1, Basmin, timemine);
        SetBar(2, Basstore, timestore);
        SetBar(3, Bascas, timecas);
        SetBar(4, Baspark, timeserverpark);
        SetBar(5, Basbit, timebitc);
        SetBar(6, Bassoc, timesoc);
    }

    /// <summary>
    /// The index follows the businesses' order; a null entry in cycleBars means that cycle has no
    /// bar.
    /// </summary>
    private void SetBar(int index, int owned, int counter)
    {
        if (cycleBars[index] is not { } bar) return;
        bar.Maximum = Businesses.CycleLength;
        // A business not owned shows an empty bar even if its counter holds a leftover value.
        bar.Value = owned >= 1 ? counter : 0;
    }
}
