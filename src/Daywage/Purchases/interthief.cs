/*
 * Sells the intermediate thief skill without checking for the beginner one.
 */
namespace Daywage.Purchases;

public sealed class interthief() : PurchaseScript(PurchaseTable.interthief)
{
    public int intethirf;
    protected override ref int Flag => ref intethirf;
}
