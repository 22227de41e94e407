using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Setup;

/// <summary>The continue check: a name of four characters or more and a chosen gender lead on to the instructions.</summary>
public sealed class bezknopnoclick : ScreenScript
{
    public const int ShortestName = 4;

    public int Malenint;
    public Label genderCountText = null!;
    public Panel? NoGender;
    public Panel? Noname;
    public Panel? Monameandgender;
    public InputField nameField = null!;

    public void OnClick()
    {
        // Characters as the player sees them, not UTF-16 units.
        int length = new StringInfo(nameField.Text).LengthInTextElements;
        bool noGender = Malenint <= 0;
        bool noName = length < ShortestName;
        if (noGender) ShowObject(NoGender);
        if (noName) ShowObject(Noname);
        if (noName && noGender)
        {
            HideObject(NoGender);
            HideObject(Noname);
            ShowObject(Monameandgender);
        }
        if (!noName && !noGender) OpenScreen(ScreenNames.instrukce);
        Store.WriteInt(SaveKeys.Malenint, Malenint);
    }

    public override void Frame()
    {
        Malenint = Store.ReadInt(SaveKeys.Malenint);
        genderCountText.SetNumber(Malenint);
    }
}
