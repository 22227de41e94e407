/*
 * Sells the management course, with ownership read into basmana on each Frame.
 */
namespace Daywage.Purchases;

public sealed class managbas() : PurchaseScript(PurchaseTable.managbas)
{
    public int basmana;
    protected override ref int Flag => ref basmana;
}
