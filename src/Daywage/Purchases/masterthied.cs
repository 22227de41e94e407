/*
 * Sells the master thief skill, using masterthif as its ownership flag.
 */
namespace Daywage.Purchases;

public sealed class masterthied() : PurchaseScript(PurchaseTable.masterthied)
{
    public int masterthif;
    protected override ref int Flag => ref masterthif;
}
