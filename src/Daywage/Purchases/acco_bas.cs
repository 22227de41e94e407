/*
 * Sells the accounting course, which sets basacco but no group text.
 */
namespace Daywage.Purchases;

public sealed class acco_bas() : PurchaseScript(PurchaseTable.acco_bas)
{
    public int basacco;
    protected override ref int Flag => ref basacco;
}
