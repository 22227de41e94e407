namespace Daywage.Purchases;

public sealed class rentapart_bas() : PurchaseScript(PurchaseTable.rentapart_bas);
