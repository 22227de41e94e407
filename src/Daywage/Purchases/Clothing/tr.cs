using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>Underpants for 50; their name goes into the last-transport text, which its label shows.</summary>
public sealed class tr : ClothingScript
{
    public const int Price = 50;
    public Label scorename = null!;

    public void OnClick()
    {
        if (Buy(ref Money, ref trusy, Price)) scorename.Text = "Trusy";
        WriteWardrobe();
        Store.WriteText(SaveKeys.save, scorename.Text);
    }

    public override void Frame()
    {
        scorename.Text = Store.ReadText(SaveKeys.save);
        RefreshWardrobe();
    }
}
