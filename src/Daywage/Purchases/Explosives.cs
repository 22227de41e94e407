namespace Daywage.Purchases;

public sealed class Explosives() : PurchaseScript(PurchaseTable.Explosives);
