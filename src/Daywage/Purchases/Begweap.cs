namespace Daywage.Purchases;

public sealed class Begweap() : PurchaseScript(PurchaseTable.Begweap);
