using System.Text;
using Daywage.Desktop.Keyboard;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Raylib_cs;

namespace Daywage.Desktop.Input;

/// <summary>The text field with the typing focus, and what is typed into it: characters, Backspace, Ctrl+V and Enter.</summary>
internal sealed class TextTyping
{
    private readonly StringBuilder _typed = new();

    public InputField? Focused { get; private set; }

    /// <summary>Counts focus changes and keystrokes in a field: each one restarts the caret's blinking.</summary>
    public int CaretRestarts { get; private set; }

    /// <summary>Gives a field the typing focus, or takes it away (null).</summary>
    public void Focus(InputField? field)
    {
        if (ReferenceEquals(field, Focused)) return;
        if (Focused is not null) Focused.Focused = false;
        Focused = field;
        if (field is not null) field.Focused = true;
        CaretRestarts++;
    }

    /// <summary>This poll's typing into the focused field, or away when no field has the focus. True if anything was typed.</summary>
    public bool Read(GameEngine engine, RawInput raw)
    {
        if (Focused is not { } field) return DrainChars();
        if (!field.IsShown)
        {
            Focus(null);
            return false;
        }
        return Type(engine, field, raw);
    }

    /// <summary>Characters typed while nothing can take them are dropped. True if there were any.</summary>
    public static bool DrainChars()
    {
        bool any = false;
        while (Raylib.GetCharPressed() != 0) any = true;
        return any;
    }

    private bool Type(GameEngine engine, InputField field, RawInput raw)
    {
        bool any = false;
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
        {
            field.Type(_typed.ToString());
            any = true;
        }
        for (int n = raw.Count(KeyboardKey.Backspace) + (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0); n > 0; n--)
        {
            field.Backspace();
            any = true;
        }
        const KeyboardKey V = KeyboardKey.V;
        bool ctrl = raw.HeldWith(KeyboardKey.LeftControl, V) || raw.HeldWith(KeyboardKey.RightControl, V)
            || raw.HeldWith(KeyboardKey.LeftSuper, V) || raw.HeldWith(KeyboardKey.RightSuper, V);
        if (ctrl && raw.Count(V) > 0)
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) field.Type(clip);
            any = true;
        }
        if (raw.Count(KeyboardKey.Enter) + raw.Count(KeyboardKey.KpEnter) > 0 && !FocusKeys.AltWith(raw))
        {
            any = true;
            if (field.SubmitButton is { } submit && submit.IsShown && submit.Enabled) engine.Press(submit);
        }
        if (any) CaretRestarts++;
        return any;
    }
}
