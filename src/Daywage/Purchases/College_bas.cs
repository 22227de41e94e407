namespace Daywage.Purchases;

public sealed class College_bas() : PurchaseScript(PurchaseTable.College_bas);
