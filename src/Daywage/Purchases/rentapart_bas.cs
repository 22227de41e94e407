/*
 * Sells the apartment rental, tracked by Basrent apart from the owned apartment's flag.
 */
namespace Daywage.Purchases;

public sealed class rentapart_bas() : PurchaseScript(PurchaseTable.rentapart_bas)
{
    public int Basrent;
    protected override ref int Flag => ref Basrent;
}
