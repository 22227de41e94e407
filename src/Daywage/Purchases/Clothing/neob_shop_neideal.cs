namespace Daywage.Purchases.Clothing;

/// <summary>Trousers and underpants: 15 a press.</summary>
public sealed class neob_shop_neideal() : ClothingPayoutScript(15, needsRing: false);
