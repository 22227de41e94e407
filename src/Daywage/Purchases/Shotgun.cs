namespace Daywage.Purchases;

public sealed class Shotgun() : PurchaseScript(PurchaseTable.Shotgun);
