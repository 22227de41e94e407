/*
 * Sells the programming course, with basprog as the flag PurchaseScript updates.
 */
namespace Daywage.Purchases;

public sealed class progg_bas() : PurchaseScript(PurchaseTable.progg_bas)
{
    public int basprog;
    protected override ref int Flag => ref basprog;
}
