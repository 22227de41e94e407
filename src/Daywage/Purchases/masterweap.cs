namespace Daywage.Purchases;

public sealed class masterweap() : PurchaseScript(PurchaseTable.masterweap);
