namespace Daywage.Purchases;

public sealed class Ballisticvest() : PurchaseScript(PurchaseTable.Ballisticvest);
