namespace Daywage.Purchases;

public sealed class managbas() : PurchaseScript(PurchaseTable.managbas);
