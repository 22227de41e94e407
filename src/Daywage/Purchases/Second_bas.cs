/*
 * Sells secondary school, whose label replaces the stored education text when bought.
 */
namespace Daywage.Purchases;

public sealed class Second_bas() : PurchaseScript(PurchaseTable.Second_bas)
{
    public int Bassecond;
    protected override ref int Flag => ref Bassecond;
}
