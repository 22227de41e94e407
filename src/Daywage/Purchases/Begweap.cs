/*
 * Lends Beginwep to PurchaseScript by reference, so writes through Flag change it.
 */
namespace Daywage.Purchases;

public sealed class Begweap() : PurchaseScript(PurchaseTable.Begweap)
{
    public int Beginwep;
    protected override ref int Flag => ref Beginwep;
}
