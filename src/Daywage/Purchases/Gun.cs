namespace Daywage.Purchases;

public sealed class Gun() : PurchaseScript(PurchaseTable.Gun);
