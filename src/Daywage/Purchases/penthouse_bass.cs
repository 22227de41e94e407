namespace Daywage.Purchases;

public sealed class penthouse_bass() : PurchaseScript(PurchaseTable.penthouse_bass);
