namespace Daywage.Purchases;

public sealed class villa_bass() : PurchaseScript(PurchaseTable.villa_bass);
