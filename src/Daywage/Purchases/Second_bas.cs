namespace Daywage.Purchases;

public sealed class Second_bas() : PurchaseScript(PurchaseTable.Second_bas);
