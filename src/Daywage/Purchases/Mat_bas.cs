namespace Daywage.Purchases;

public sealed class Mat_bas() : PurchaseScript(PurchaseTable.Mat_bas);
