/*
 * Shows what an arrest can take and clears it on a press. Each frame copies the stored cash and
 * seven weapon counts into the fields and then into the labels, writing nothing to the store. The
 * press sets those same eight values to 0 in both the fields and the store. StrainScript opens
 * this screen when a crime's roll is a 5, but the loss itself happens here, on the press.
 */
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Body;

/// <summary>The confiscation after an arrest: all cash and every weapon. Skills, lodging and the bank stay.</summary>
public sealed class Arest : ScreenScript
{
    public Label moneyLabel = null!;
    public int Money;
    public Label shotgunLabel = null!;
    public int shotgun;
    public Label rifleLabel = null!;
    public int rifle;
    public Label knifeLabel = null!;
    public int knife;
    public Label gunLabel = null!;
    public int gun;
    public Label exploLabel = null!;
    public int explo;
    public Label balisticLabel = null!;
    public int balistic;
    public Label atomLabel = null!;
    public int atom;

    /// <summary>
    /// Reads each key before showing it, so a label carries this frame's stored value and a change
    /// to a field alone lasts only until the next frame.
    /// </summary>
    public override void Frame()
    {
        var s = Store;
        Money = s.ReadInt(SaveKeys.Money);
        moneyLabel.SetMoney(Money);
        shotgun = s.ReadInt(SaveKeys.shotgun);
        shotgunLabel.SetNumber(shotgun);
        rifle = s.ReadInt(SaveKeys.rifle);
        rifleLabel.SetNumber(rifle);
        knife = s.ReadInt(SaveKeys.knife);
        knifeLabel.SetNumber(knife);
        gun = s.ReadInt(SaveKeys.gun);
        gunLabel.SetNumber(gun);
        explo = s.ReadInt(SaveKeys.explo);
        exploLabel.SetNumber(explo);
        balistic = s.ReadInt(SaveKeys.balistic);
        balisticLabel.SetNumber(balistic);
        atom = s.ReadInt(SaveKeys.atom);
        atomLabel.SetNumber(atom);
    }

    /// <summary>
    /// Cash is set to 0 rather than reduced, so a debt of -40 is wiped out just as 500 in cash is.
    /// </summary>
    public void OnClick()
    {
        shotgun = Money = rifle = knife = gun = explo = balistic = atom = 0;
        var s = Store;
        // The next frame reloads the fields from these keys, so without the writes the old amounts
        // would come back. A new weapon needs its key here as well as in Frame.
        s.WriteInt(SaveKeys.Money, 0);
        s.WriteInt(SaveKeys.shotgun, 0);
        s.WriteInt(SaveKeys.rifle, 0);
        s.WriteInt(SaveKeys.knife, 0);
        s.WriteInt(SaveKeys.gun, 0);
        s.WriteInt(SaveKeys.explo, 0);
        s.WriteInt(SaveKeys.balistic, 0);
        s.WriteInt(SaveKeys.atom, 0);
    }
}
