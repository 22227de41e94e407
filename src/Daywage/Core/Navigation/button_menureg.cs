using Daywage.Platform;

namespace Daywage.Core.Navigation;

/// <summary>The new game: erases the store, then opens the setup screen. Its press is the whole of it.</summary>
public sealed class button_menureg : ScreenScript
{
    public void OnClick()
    {
        Store.EraseAll();
        OpenScreen(ScreenNames.menu_reg);
    }
}
