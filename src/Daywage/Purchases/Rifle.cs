namespace Daywage.Purchases;

public sealed class Rifle() : PurchaseScript(PurchaseTable.Rifle);
