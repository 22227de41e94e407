namespace Daywage.Purchases;

public sealed class Univer_bas() : PurchaseScript(PurchaseTable.Univer_bas);
