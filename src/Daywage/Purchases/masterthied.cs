namespace Daywage.Purchases;

public sealed class masterthied() : PurchaseScript(PurchaseTable.masterthied);
