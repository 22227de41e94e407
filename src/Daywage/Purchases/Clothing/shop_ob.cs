using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>Trousers on sale for 40. Whoever holds trousers afterwards sees the bought panel, even when this press bought none.</summary>
public sealed class shop_ob : ClothingScript
{
    public const int Price = 40;
    public Panel? Panel;
    public Panel? Panell;

    public void OnClick()
    {
        if (Money < Price) ShowObject(Panel);
        else Buy(ref Money, ref shtany, Price);
        if (shtany >= 1 && Panell is not null)
        {
            ShowObject(Panell);
            HideObject(Panel);
        }
        WriteWardrobe();
    }
}
