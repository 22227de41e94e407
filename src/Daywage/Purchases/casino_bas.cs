namespace Daywage.Purchases;

public sealed class casino_bas() : PurchaseScript(PurchaseTable.casino_bas);
