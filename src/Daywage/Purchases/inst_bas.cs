namespace Daywage.Purchases;

public sealed class inst_bas() : PurchaseScript(PurchaseTable.inst_bas);
