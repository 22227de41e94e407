/*
 * Frame reloads the three labels from the store, so a press must write the store as well as the
 * labels or the next Frame would bring the old texts back.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases.Clothing;

/// <summary>Shows the last transport, lodging and education bought, and clears all three.</summary>
public sealed class None_tr : ErasingScript
{
    public const string Cleared = "Not have";
    public Label transportText = null!;
    public Label lodgingText = null!;
    public Label educationText = null!;

    public void OnClick()
    {
        transportText.Text = Cleared;
        lodgingText.Text = Cleared;
        educationText.Text = Cleared;
        // The pairing of key and label must match Frame; tr also keeps its label text under save.
        Store.WriteText(SaveKeys.save, transportText.Text);
        Store.WriteText(SaveKeys.sk, lodgingText.Text);
        Store.WriteText(SaveKeys.sv, educationText.Text);
    }

    public override void Frame()
    {
        transportText.Text = Store.ReadText(SaveKeys.save);
        lodgingText.Text = Store.ReadText(SaveKeys.sk);
        educationText.Text = Store.ReadText(SaveKeys.sv);
    }
}
