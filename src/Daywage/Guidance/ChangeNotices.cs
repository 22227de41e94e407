using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Guidance;

/// <summary>
/// Tells the player what a tick changed that the screen would pass over in silence: a rent that ran out,
/// double pay that ended. It compares the store with the end of the last tick; it runs after the screen's
/// own scripts, so a tick's presses, callbacks and frame steps are all in. (Payouts come from the presses'
/// reports: see <see cref="GameGuidance"/>.)
/// </summary>
internal sealed class ChangeNotices(Notices notices) : ScreenScript
{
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
        if (Ended(SaveKeys.Basment, ref _basement))
            notices.Show("Your basement rent has run out: rent it again under Lodging in the shop.", 4f);
        if (Ended(SaveKeys.Basrent, ref _apartment))
            notices.Show("Your apartment rent has run out: rent it again under Lodging in the shop.", 4f);
        if (Ended(SaveKeys.Cl_2x, ref _doublePay))
            notices.Show("Double pay has ended: wages pay once again.", 4f);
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
        _basement = Store.ReadInt(SaveKeys.Basment);
        _apartment = Store.ReadInt(SaveKeys.Basrent);
        _doublePay = Store.ReadInt(SaveKeys.Cl_2x);
    }
}
