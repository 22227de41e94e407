/*
 * Sells university, which also reports an achievement on presses while Basuniver is owned.
 */
namespace Daywage.Purchases;

public sealed class Univer_bas() : PurchaseScript(PurchaseTable.Univer_bas)
{
    public int Basuniver;
    protected override ref int Flag => ref Basuniver;
}
