/*
 * Sells the car and puts its label in the text shared by transport.
 */
namespace Daywage.Purchases;

public sealed class car_bas() : PurchaseScript(PurchaseTable.car_bas)
{
    public int Bascar;
    protected override ref int Flag => ref Bascar;
}
