/*
 * Lends atom to PurchaseScript by reference, so writes through Flag change it.
 */
namespace Daywage.Purchases;

public sealed class Atomicsuit() : PurchaseScript(PurchaseTable.Atomicsuit)
{
    public int atom;
    protected override ref int Flag => ref atom;
}
