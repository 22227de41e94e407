namespace Daywage.Purchases.Clothing;

/// <summary>Trousers and a ring: 25 a press.</summary>
public sealed class shop_neob() : ClothingPayoutScript(25, needsRing: true);
