namespace Daywage.Purchases;

public sealed class shoes_bas() : PurchaseScript(PurchaseTable.shoes_bas);
