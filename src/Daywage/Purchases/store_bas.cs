namespace Daywage.Purchases;

public sealed class store_bas() : PurchaseScript(PurchaseTable.store_bas);
