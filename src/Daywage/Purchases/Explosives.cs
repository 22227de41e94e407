/*
 * Sells explosives through PurchaseScript, which reads and sets ownership through the explo
 * reference.
 */
namespace Daywage.Purchases;

public sealed class Explosives() : PurchaseScript(PurchaseTable.Explosives)
{
    public int explo;
    protected override ref int Flag => ref explo;
}
