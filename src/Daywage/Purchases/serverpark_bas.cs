namespace Daywage.Purchases;

public sealed class serverpark_bas() : PurchaseScript(PurchaseTable.serverpark_bas);
