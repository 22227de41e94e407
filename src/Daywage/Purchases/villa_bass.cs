/*
 * Sells the villa and puts its label in the text shared by lodging.
 */
namespace Daywage.Purchases;

public sealed class villa_bass() : PurchaseScript(PurchaseTable.villa_bass)
{
    public int Basvilla;
    protected override ref int Flag => ref Basvilla;
}
