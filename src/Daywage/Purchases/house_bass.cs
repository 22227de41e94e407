namespace Daywage.Purchases;

public sealed class house_bass() : PurchaseScript(PurchaseTable.house_bass);
