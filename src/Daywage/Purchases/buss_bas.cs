/*
 * Sells the business course, recording ownership in Basbus without a group text.
 */
namespace Daywage.Purchases;

public sealed class buss_bas() : PurchaseScript(PurchaseTable.buss_bas)
{
    public int Basbus;
    protected override ref int Flag => ref Basbus;
}
