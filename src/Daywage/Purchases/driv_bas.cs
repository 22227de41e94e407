namespace Daywage.Purchases;

public sealed class driv_bas() : PurchaseScript(PurchaseTable.driv_bas);
