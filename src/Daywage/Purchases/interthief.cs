namespace Daywage.Purchases;

public sealed class interthief() : PurchaseScript(PurchaseTable.interthief);
