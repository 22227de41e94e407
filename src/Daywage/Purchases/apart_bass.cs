namespace Daywage.Purchases;

public sealed class apart_bass() : PurchaseScript(PurchaseTable.apart_bass);
