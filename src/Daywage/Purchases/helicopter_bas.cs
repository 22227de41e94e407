/*
 * Sells the helicopter, which reports an achievement on presses while owned.
 */
namespace Daywage.Purchases;

public sealed class helicopter_bas() : PurchaseScript(PurchaseTable.helicopter_bas)
{
    public int Bashele;
    protected override ref int Flag => ref Bashele;
}
