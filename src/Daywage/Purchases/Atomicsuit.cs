namespace Daywage.Purchases;

public sealed class Atomicsuit() : PurchaseScript(PurchaseTable.Atomicsuit);
