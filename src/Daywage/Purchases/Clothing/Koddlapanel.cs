using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>Underpants for 50 that greet the buyer; it also shows the special count, which nothing raises.</summary>
public sealed class Koddlapanel : ClothingScript
{
    public const int Price = 50;
    public Label osobotrusText = null!;
    public int osobotrus;

    public void OnClick()
    {
        if (Buy(ref Money, ref trusy, Price)) osobotrusText.Text = "Hello";
        WriteWardrobe();
        Store.WriteInt(SaveKeys.osobotrus, osobotrus);
    }

    public override void Frame()
    {
        osobotrus = Store.ReadInt(SaveKeys.osobotrus);
        osobotrusText.SetNumber(osobotrus);
        RefreshWardrobe();
    }
}
