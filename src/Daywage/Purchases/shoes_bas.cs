/*
 * Sells shoes as a transport item, so they set the transport text too.
 */
namespace Daywage.Purchases;

public sealed class shoes_bas() : PurchaseScript(PurchaseTable.shoes_bas)
{
    public int Basshos;
    protected override ref int Flag => ref Basshos;
}
