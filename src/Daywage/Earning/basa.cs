/*
 * Ages the held basement rent on a press and stores it; Frame reloads both values, so a press
 * works on what the last frame read.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Earning;

/// <summary>Shows the basement rent and counts one work action against it on a press.</summary>
public sealed class basa : ErasingScript
{
    public int Basment;
    public Label countLabel = null!;
    public int timebas;
    public Label counterLabel = null!;

    public void OnClick()
    {
        // With no rent held, the counter stands still.
        if (Basment > 0) timebas += 1;
        // Expiry can change both values, so it comes before the writes.
        Calendar.BasementExpiry(ref timebas, ref Basment);
        Store.WriteInt(SaveKeys.timebas, timebas);
        Store.WriteInt(SaveKeys.Basment, Basment);
    }

    public override void Frame()
    {
        timebas = Store.ReadInt(SaveKeys.timebas);
        counterLabel.SetNumber(timebas);
        Basment = Store.ReadInt(SaveKeys.Basment);
        countLabel.SetNumber(Basment);
    }
}
