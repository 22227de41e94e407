/*
 * Sells the intermediate weapon skill without checking for the beginner one.
 */
namespace Daywage.Purchases;

public sealed class interweap() : PurchaseScript(PurchaseTable.interweap)
{
    public int inteweap;
    protected override ref int Flag => ref inteweap;
}
