namespace Daywage.Purchases;

public sealed class helicopter_bas() : PurchaseScript(PurchaseTable.helicopter_bas);
