namespace Daywage.Purchases;

public sealed class min_bas() : PurchaseScript(PurchaseTable.min_bas);
