/*
 * Sells the penthouse and puts its label in the text shared by lodging.
 */
namespace Daywage.Purchases;

public sealed class penthouse_bass() : PurchaseScript(PurchaseTable.penthouse_bass)
{
    public int Baspent;
    protected override ref int Flag => ref Baspent;
}
