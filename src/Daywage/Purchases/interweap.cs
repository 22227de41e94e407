namespace Daywage.Purchases;

public sealed class interweap() : PurchaseScript(PurchaseTable.interweap);
