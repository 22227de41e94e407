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

    /// <summary>
    /// The business income cycle over the seven businesses in their fixed order: each owned business counts
    /// one work action and pays its sum on the 30th.
    /// </summary>
    protected void RunBusinessCycle()
    {
        Cycle(Basinst, ref timeins, 300);
        Cycle(Basmin, ref timemine, 1500);
        Cycle(Basstore, ref timestore, 2500);
        Cycle(Bascas, ref timecas, 5000);
        Cycle(Baspark, ref timeserverpark, 9500);
        Cycle(Basbit, ref timebitc, 15000);
        Cycle(Bassoc, ref timesoc, 25000);
    }

    private void Cycle(int owned, ref int counter, int sum)
    {
        if (owned < 1) return;
        counter++;
        if (counter < 30) return;
        counter -= 30;
        Money = Cash.Add(Money, sum);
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
