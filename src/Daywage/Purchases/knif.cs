/*
 * Sells the knife; the class is knif, but its field and key are knife.
 */
namespace Daywage.Purchases;

public sealed class knif() : PurchaseScript(PurchaseTable.knif)
{
    public int knife;
    protected override ref int Flag => ref knife;
}
