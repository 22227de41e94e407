/*
 * Sells the mansion, which reports an achievement on presses while Basbmans is owned.
 */
namespace Daywage.Purchases;

public sealed class mansion_bass() : PurchaseScript(PurchaseTable.mansion_bass)
{
    public int Basbmans;
    protected override ref int Flag => ref Basbmans;
}
