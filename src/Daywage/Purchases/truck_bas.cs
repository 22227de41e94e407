namespace Daywage.Purchases;

public sealed class truck_bas() : PurchaseScript(PurchaseTable.truck_bas);
