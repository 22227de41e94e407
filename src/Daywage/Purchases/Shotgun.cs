/*
 * Sells the shotgun once, exposing its field so PurchaseScript can set ownership.
 */
namespace Daywage.Purchases;

public sealed class Shotgun() : PurchaseScript(PurchaseTable.Shotgun)
{
    public int shotgun;
    protected override ref int Flag => ref shotgun;
}
