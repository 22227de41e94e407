/*
 * Sells college as a one-time purchase, with PurchaseScript writing ownership straight into
 * Bascoleege.
 */
namespace Daywage.Purchases;

public sealed class College_bas() : PurchaseScript(PurchaseTable.College_bas)
{
    public int Bascoleege;
    protected override ref int Flag => ref Bascoleege;
}
