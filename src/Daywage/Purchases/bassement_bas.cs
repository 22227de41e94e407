/*
 * Sells the basement rental through the same one-time path as owned homes.
 */
namespace Daywage.Purchases;

public sealed class bassement_bas() : PurchaseScript(PurchaseTable.bassement_bas)
{
    public int Basment;
    protected override ref int Flag => ref Basment;
}
