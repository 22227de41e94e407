namespace Daywage.Purchases;

public sealed class knif() : PurchaseScript(PurchaseTable.knif);
