/*
 * Sells the online store business, with ownership passed by reference through Basstore.
 */
namespace Daywage.Purchases;

public sealed class store_bas() : PurchaseScript(PurchaseTable.store_bas)
{
    public int Basstore;
    protected override ref int Flag => ref Basstore;
}
