/*
 * Sells the server park business, lending Baspark to PurchaseScript as its flag.
 */
namespace Daywage.Purchases;

public sealed class serverpark_bas() : PurchaseScript(PurchaseTable.serverpark_bas)
{
    public int Baspark;
    protected override ref int Flag => ref Baspark;
}
