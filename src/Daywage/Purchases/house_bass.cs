/*
 * Sells the house, whose label replaces the stored lodging text when bought.
 */
namespace Daywage.Purchases;

public sealed class house_bass() : PurchaseScript(PurchaseTable.house_bass)
{
    public int Bashos;
    protected override ref int Flag => ref Bashos;
}
