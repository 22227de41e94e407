/*
 * Sells the limousine, stored in the transport text under the shorter label "Limo".
 */
namespace Daywage.Purchases;

public sealed class limo_bas() : PurchaseScript(PurchaseTable.limo_bas)
{
    public int Baslimo;
    protected override ref int Flag => ref Baslimo;
}
