/*
 * Sells the MMORPG game business, with ownership held in Basrpg.
 */
namespace Daywage.Purchases;

public sealed class mmrpg_bas() : PurchaseScript(PurchaseTable.mmrpg_bas)
{
    public int Basrpg;
    protected override ref int Flag => ref Basrpg;
}
