namespace Daywage.Purchases;

public sealed class mansion_bass() : PurchaseScript(PurchaseTable.mansion_bass);
