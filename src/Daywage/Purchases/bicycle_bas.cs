namespace Daywage.Purchases;

public sealed class bicycle_bas() : PurchaseScript(PurchaseTable.bicycle_bas);
