namespace Daywage.Purchases;

public sealed class begthief() : PurchaseScript(PurchaseTable.begthief);
