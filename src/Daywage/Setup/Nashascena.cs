using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>The first-run gate: once a life was started, its screen leads straight to "game". Its press is that start.</summary>
public sealed class Nashascena : ScreenScript
{
    public int objsochscen;
    public Label startCountText = null!;
    public Widget? marker;

    public void OnClick()
    {
        objsochscen += 1;
        Store.WriteInt(SaveKeys.objsochscen, objsochscen);
    }

    public override void Frame()
    {
        objsochscen = Store.ReadInt(SaveKeys.objsochscen);
        startCountText.SetNumber(objsochscen);
        if (objsochscen < 1) return;
        ShowObject(marker);
        OpenScreen(ScreenNames.game);
    }
}
