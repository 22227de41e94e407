/*
 * Sells the law course, with PurchaseScript setting baslav to 1 on purchase.
 */
namespace Daywage.Purchases;

public sealed class laws_bas() : PurchaseScript(PurchaseTable.laws_bas)
{
    public int baslav;
    protected override ref int Flag => ref baslav;
}
