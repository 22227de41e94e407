/*
 * Sells the one-time server business under Basmin, separate from the Bascraft units of mine_bas.
 */
namespace Daywage.Purchases;

public sealed class min_bas() : PurchaseScript(PurchaseTable.min_bas)
{
    public int Basmin;
    protected override ref int Flag => ref Basmin;
}
