/*
 * Sells the gun once, its ownership living in the gun field that PurchaseScript updates by
 * reference.
 */
namespace Daywage.Purchases;

public sealed class Gun() : PurchaseScript(PurchaseTable.Gun)
{
    public int gun;
    protected override ref int Flag => ref gun;
}
