using Daywage.Core;

namespace Daywage.Purchases.Clothing;

/// <summary>Pays a fixed sum on every press while trousers and a second item are held; nothing is used up.</summary>
public abstract class ClothingPayoutScript(int pay, bool needsRing) : ClothingScript
{
    public void OnClick()
    {
        int second = needsRing ? kolco : trusy;
        if (shtany >= 1 && second >= 1) Money = Cash.Add(Money, pay);
        WriteWardrobe();
    }
}
