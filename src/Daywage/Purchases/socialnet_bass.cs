namespace Daywage.Purchases;

public sealed class socialnet_bass() : PurchaseScript(PurchaseTable.socialnet_bass);
