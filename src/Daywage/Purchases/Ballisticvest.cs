/*
 * Lends balistic to PurchaseScript by reference, so writes through Flag change it.
 */
namespace Daywage.Purchases;

public sealed class Ballisticvest() : PurchaseScript(PurchaseTable.Ballisticvest)
{
    public int balistic;
    protected override ref int Flag => ref balistic;
}
