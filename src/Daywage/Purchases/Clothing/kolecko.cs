/*
 * A press buys with the cash and ring count the last Frame loaded, then saves the whole wardrobe.
 */
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>A ring for 100.</summary>
public sealed class kolecko : ClothingScript
{
    public const int Price = 100;
    public Label scorename = null!;

    public void OnClick()
    {
        if (Buy(ref Money, ref kolco, Price)) scorename.Text = "kolco";
        WriteWardrobe();
    }
}
