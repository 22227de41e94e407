/*
 * Sells the driving license as a course, so no transport text changes.
 */
namespace Daywage.Purchases;

public sealed class driv_bas() : PurchaseScript(PurchaseTable.driv_bas)
{
    public int basdriv;
    protected override ref int Flag => ref basdriv;
}
