/*
 * Frame copies the rent and its counter from the store, and a press changes those copies and
 * writes them back.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Earning;

/// <summary>Shows the apartment rent and counts one work action against it on a press.</summary>
public sealed class Aparttime : ErasingScript
{
    public int Basrent;
    public Label countLabel = null!;
    public int timerant;
    public Label counterLabel = null!;

    public void OnClick()
    {
        if (Basrent > 0) timerant += 1;
        // Runs after the tick so the 30th action settles at once: timerant 29 and Basrent 1 become
        // 30 and 1, then 0 and 0.
        Calendar.ApartmentExpiry(ref timerant, ref Basrent);
        Store.WriteInt(SaveKeys.timerant, timerant);
        Store.WriteInt(SaveKeys.Basrent, Basrent);
    }

    public override void Frame()
    {
        timerant = Store.ReadInt(SaveKeys.timerant);
        counterLabel.SetNumber(timerant);
        Basrent = Store.ReadInt(SaveKeys.Basrent);
        countLabel.SetNumber(Basrent);
    }
}
