namespace Daywage.Purchases;

public sealed class High_bas() : PurchaseScript(PurchaseTable.High_bas);
