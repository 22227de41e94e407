/*
 * Sells the Youtube channel business, with ownership passed by reference through Basinst.
 */
namespace Daywage.Purchases;

public sealed class inst_bas() : PurchaseScript(PurchaseTable.inst_bas)
{
    public int Basinst;
    protected override ref int Flag => ref Basinst;
}
