namespace Daywage.Purchases;

public sealed class progg_bas() : PurchaseScript(PurchaseTable.progg_bas);
