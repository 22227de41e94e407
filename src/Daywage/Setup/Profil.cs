using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>Keeps the typed name, whatever its length; the continue check judges it.</summary>
public sealed class Profil : ScreenScript
{
    public InputField nameField = null!;
    public Label nameText = null!;

    public void OnClick()
    {
        nameText.Text = nameField.Text;
        Store.WriteText(SaveKeys.nuha, nameText.Text);
    }

    public override void Frame() => nameText.Text = Store.ReadText(SaveKeys.nuha);
}
