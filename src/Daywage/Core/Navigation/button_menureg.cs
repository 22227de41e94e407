namespace Daywage.Core.Navigation;

/// <summary>The new game: erases the store, then opens the setup screen.</summary>
public sealed class button_menureg : ErasingScript
{
    public void OnClick()
    {
        Store.EraseAll();
        OpenScreen(ScreenNames.menu_reg);
    }
}
