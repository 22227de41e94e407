namespace Daywage.Purchases;

public sealed class car_bas() : PurchaseScript(PurchaseTable.car_bas);
