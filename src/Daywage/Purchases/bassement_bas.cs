namespace Daywage.Purchases;

public sealed class bassement_bas() : PurchaseScript(PurchaseTable.bassement_bas);
