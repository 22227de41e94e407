/*
 * Sells the bitcoin mining business, lending Basbit to PurchaseScript as its flag.
 */
namespace Daywage.Purchases;

public sealed class bitc_bass() : PurchaseScript(PurchaseTable.bitc_bass)
{
    public int Basbit;
    protected override ref int Flag => ref Basbit;
}
