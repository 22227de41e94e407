/*
 * Sells the bicycle, whose label replaces the stored transport text when bought.
 */
namespace Daywage.Purchases;

public sealed class bicycle_bas() : PurchaseScript(PurchaseTable.bicycle_bas)
{
    public int Basbicy;
    protected override ref int Flag => ref Basbicy;
}
