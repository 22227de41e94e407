/*
 * Sells the social network business, with Bassoc loaded and saved by PurchaseScript.
 */
namespace Daywage.Purchases;

public sealed class socialnet_bass() : PurchaseScript(PurchaseTable.socialnet_bass)
{
    public int Bassoc;
    protected override ref int Flag => ref Bassoc;
}
