/*
 * Sells the master weapon skill, using masterw as its ownership flag.
 */
namespace Daywage.Purchases;

public sealed class masterweap() : PurchaseScript(PurchaseTable.masterweap)
{
    public int masterw;
    protected override ref int Flag => ref masterw;
}
