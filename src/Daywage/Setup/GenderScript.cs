using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>A gender button's word: the press stores it, every frame shows the gender chosen last.</summary>
public abstract class GenderScript(string word) : ScreenScript
{
    public Label genderText = null!;

    public void OnClick()
    {
        genderText.Text = word;
        Store.WriteText(SaveKeys.sg, genderText.Text);
    }

    public override void Frame() => genderText.Text = Store.ReadText(SaveKeys.sg);
}
