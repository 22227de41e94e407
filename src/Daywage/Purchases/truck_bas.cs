/*
 * Sells the truck, whose label replaces the stored transport text when bought.
 */
namespace Daywage.Purchases;

public sealed class truck_bas() : PurchaseScript(PurchaseTable.truck_bas)
{
    public int Bastruck;
    protected override ref int Flag => ref Bastruck;
}
