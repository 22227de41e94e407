namespace Daywage.Purchases;

public sealed class buss_bas() : PurchaseScript(PurchaseTable.buss_bas);
