namespace Daywage.Purchases;

public sealed class acco_bas() : PurchaseScript(PurchaseTable.acco_bas);
