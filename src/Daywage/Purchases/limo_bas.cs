namespace Daywage.Purchases;

public sealed class limo_bas() : PurchaseScript(PurchaseTable.limo_bas);
