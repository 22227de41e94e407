namespace Daywage.Purchases;

public sealed class mmrpg_bas() : PurchaseScript(PurchaseTable.mmrpg_bas);
