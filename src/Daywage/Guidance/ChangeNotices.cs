using System.Globalization;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;

namespace Daywage.Guidance;

/// <summary>
/// Tells the player what a tick changed that the screen would pass over in silence: a business payout,
/// a rent that ran out, double pay that ended. It compares the store with the end of the last tick; it
/// runs after the screen's own scripts, so a tick's presses, callbacks and frame steps are all in.
/// </summary>
internal sealed class ChangeNotices(Notices notices) : ScreenScript
{
    private readonly int[] _counters = new int[Businesses.All.Count];
    private int _basement, _apartment, _doublePay, _erases;

    public override void Open() => Remember();

    public override void Frame()
    {
        // A new game zeroes everything at once: that ends nothing the player needs telling about.
        if (Store.EraseCount != _erases)
        {
            Remember();
            return;
        }
        Payouts();
        if (Ended(SaveKeys.Basment, ref _basement))
            notices.Show("Your basement rent has run out: rent it again under Lodging in the shop.", 4f);
        if (Ended(SaveKeys.Basrent, ref _apartment))
            notices.Show("Your apartment rent has run out: rent it again under Lodging in the shop.", 4f);
        if (Ended(SaveKeys.Cl_2x, ref _doublePay))
            notices.Show("Double pay has ended: wages pay once again.", 4f);
    }

    private void Payouts()
    {
        int paid = 0, count = 0;
        string? first = null;
        var all = Businesses.All;
        for (int i = 0; i < all.Count; i++)
        {
            int counter = Store.ReadInt(all[i].CounterKey);
            // A cycle counter only ever goes down by paying out its 30th action.
            if (counter < _counters[i] && Store.ReadInt(all[i].FlagKey) >= 1)
            {
                paid = unchecked(paid + all[i].Sum);
                count++;
                first ??= all[i].Name;
            }
            _counters[i] = counter;
        }
        if (count == 0) return;
        string sum = paid.ToString(CultureInfo.InvariantCulture) + "$";
        notices.Show(count == 1 ? $"{first} paid you {sum}." : $"{count} businesses paid you {sum} together.", 4f);
    }

    /// <summary>Whether the value fell from above 0 to 0 or below since the last tick.</summary>
    private bool Ended(string key, ref int last)
    {
        int now = Store.ReadInt(key);
        bool ended = last > 0 && now <= 0;
        last = now;
        return ended;
    }

    private void Remember()
    {
        _erases = Store.EraseCount;
        var all = Businesses.All;
        for (int i = 0; i < all.Count; i++) _counters[i] = Store.ReadInt(all[i].CounterKey);
        _basement = Store.ReadInt(SaveKeys.Basment);
        _apartment = Store.ReadInt(SaveKeys.Basrent);
        _doublePay = Store.ReadInt(SaveKeys.Cl_2x);
    }
}
