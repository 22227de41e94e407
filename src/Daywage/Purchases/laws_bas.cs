namespace Daywage.Purchases;

public sealed class laws_bas() : PurchaseScript(PurchaseTable.laws_bas);
