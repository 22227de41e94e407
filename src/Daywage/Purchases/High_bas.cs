/*
 * Sells high school; buying it also sets the text shared by the education items.
 */
namespace Daywage.Purchases;

public sealed class High_bas() : PurchaseScript(PurchaseTable.High_bas)
{
    public int Bashigh;
    protected override ref int Flag => ref Bashigh;
}
