using Daywage.Core;

namespace Daywage.Earning;

/// <summary>
/// A script that holds the cash, the double-pay count and the seven businesses with their cycle counters:
/// the earning button and every job. Held values are fields named like their keys.
/// </summary>
public abstract class BusinessScript : ErasingScript
{
    public int Money;
    public int Cl_2x;
    public int Basinst, timeins;
    public int Basmin, timemine;
    public int Basstore, timestore;
    public int Bascas, timecas;
    public int Baspark, timeserverpark;
    public int Basbit, timebitc;
    public int Bassoc, timesoc;

    // What this press's cycles paid out, for the press's report.
    private int _businessesPaid, _businessIncome;

    /// <summary>Businesses that paid out since <see cref="ForgetPayouts"/>, one bit each in the cycle's order.</summary>
    protected int BusinessesPaid => _businessesPaid;
    protected int BusinessIncome => _businessIncome;

    protected void ForgetPayouts() => _businessesPaid = _businessIncome = 0;

    /// <summary>
    /// The business income cycle over the seven businesses in their fixed order: each owned business counts
    /// one work action and pays its sum on the 30th.
    /// </summary>
    protected void RunBusinessCycle()
    {
        Cycle(0, Basinst, ref timeins, 300);
        Cycle(1, Basmin, ref timemine, 1500);
        Cycle(2, Basstore, ref timestore, 2500);
        Cycle(3, Bascas, ref timecas, 5000);
        Cycle(4, Baspark, ref timeserverpark, 9500);
        Cycle(5, Basbit, ref timebitc, 15000);
        Cycle(6, Bassoc, ref timesoc, 25000);
    }

    private void Cycle(int index, int owned, ref int counter, int sum)
    {
        if (owned < 1) return;
        counter++;
        if (counter < 30) return;
        counter -= 30;
        int before = Money;
        Money = Cash.Add(Money, sum);
        _businessesPaid |= 1 << index;
        _businessIncome = unchecked(_businessIncome + (Money - before));
    }

    /// <summary>Writes the business block in the order every job and the earning button use.</summary>
    protected void WriteBusinessBlock()
    {
        var s = Store;
        s.WriteInt(SaveKeys.Money, Money);
        s.WriteInt(SaveKeys.Cl_2x, Cl_2x);
        s.WriteInt(SaveKeys.timeins, timeins);
        s.WriteInt(SaveKeys.Basinst, Basinst);
        s.WriteInt(SaveKeys.timebitc, timebitc);
        s.WriteInt(SaveKeys.Basbit, Basbit);
        s.WriteInt(SaveKeys.timemine, timemine);
        s.WriteInt(SaveKeys.Basmin, Basmin);
        s.WriteInt(SaveKeys.timecas, timecas);
        s.WriteInt(SaveKeys.Bascas, Bascas);
        s.WriteInt(SaveKeys.timestore, timestore);
        s.WriteInt(SaveKeys.Basstore, Basstore);
        s.WriteInt(SaveKeys.timeserverpark, timeserverpark);
        s.WriteInt(SaveKeys.Baspark, Baspark);
        s.WriteInt(SaveKeys.Bassoc, Bassoc);
        s.WriteInt(SaveKeys.timesoc, timesoc);
    }
}
