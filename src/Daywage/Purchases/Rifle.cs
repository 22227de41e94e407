/*
 * Sells the rifle once, with PurchaseScript holding its ownership in the rifle field.
 */
namespace Daywage.Purchases;

public sealed class Rifle() : PurchaseScript(PurchaseTable.Rifle)
{
    public int rifle;
    protected override ref int Flag => ref rifle;
}
