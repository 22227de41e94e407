using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>The notice: its panel shows when any of the three clothes is missing.</summary>
public sealed class uvedmlenia : ScreenScript
{
    public Panel? notice;
    public Label kolcoText = null!;
    public Label shtanyText = null!;
    public Label trusyText = null!;
    public int kolco;
    public int shtany;
    public int trusy;

    public void OnClick()
    {
        if (shtany <= 0) ShowObject(notice);
        if (trusy <= 0) ShowObject(notice);
        if (kolco <= 0) ShowObject(notice);
        Store.WriteInt(SaveKeys.kolco, kolco);
        Store.WriteInt(SaveKeys.trusy, trusy);
        Store.WriteInt(SaveKeys.shtany, shtany);
    }

    public override void Frame()
    {
        kolco = Store.ReadInt(SaveKeys.kolco);
        trusy = Store.ReadInt(SaveKeys.trusy);
        shtany = Store.ReadInt(SaveKeys.shtany);
        Show(kolcoText, "Kolco ", kolco, ref _shownKolco);
        Show(shtanyText, "Shtany ", shtany, ref _shownShtany);
        Show(trusyText, "Trusy ", trusy, ref _shownTrusy);
    }

    // The word comes first, so the label's number cache does not apply: format only on a change.
    private int? _shownKolco, _shownShtany, _shownTrusy;

    private static void Show(Label label, string word, int count, ref int? shown)
    {
        if (shown == count) return;
        shown = count;
        label.Text = word + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
