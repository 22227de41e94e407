/*
 * Sells the motorcycle, whose label replaces the stored transport text when bought.
 */
namespace Daywage.Purchases;

public sealed class motorcycle_bas() : PurchaseScript(PurchaseTable.motorcycle_bas)
{
    public int Basmoto;
    protected override ref int Flag => ref Basmoto;
}
