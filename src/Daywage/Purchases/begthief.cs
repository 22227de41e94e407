/*
 * Sells the beginner thief skill, with ownership held in bethief.
 */
namespace Daywage.Purchases;

public sealed class begthief() : PurchaseScript(PurchaseTable.begthief)
{
    public int bethief;
    protected override ref int Flag => ref bethief;
}
