/*
 * Sells the owned apartment, kept under a different flag from the rented one.
 */
namespace Daywage.Purchases;

public sealed class apart_bass() : PurchaseScript(PurchaseTable.apart_bass)
{
    public int Basapart;
    protected override ref int Flag => ref Basapart;
}
