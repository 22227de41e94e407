namespace Daywage.Purchases;

public sealed class bitc_bass() : PurchaseScript(PurchaseTable.bitc_bass);
