/*
 * Sells the online casino, with Bascas as the flag PurchaseScript loads and sets.
 */
namespace Daywage.Purchases;

public sealed class casino_bas() : PurchaseScript(PurchaseTable.casino_bas)
{
    public int Bascas;
    protected override ref int Flag => ref Bascas;
}
