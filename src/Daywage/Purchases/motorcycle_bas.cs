namespace Daywage.Purchases;

public sealed class motorcycle_bas() : PurchaseScript(PurchaseTable.motorcycle_bas);
