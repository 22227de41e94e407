namespace Daywage.Platform.Widgets;

/// <summary>A handler bound to a control: the script it belongs to (if any) and its name.</summary>
public sealed record BoundHandler(ScreenScript? Script, string Name, Action Invoke)
{
    public static BoundHandler From(Action handler) =>
        new(handler.Target as ScreenScript, handler.Method.Name, handler);
}

public enum ButtonStyle { Primary, Secondary, Navigation, Danger, Video, Close, Plain }

/// <summary>A button: its press runs the bound handlers in binding order; a release handler serves release-type navigation.</summary>
public sealed class Button : Widget
{
    private readonly List<BoundHandler> _handlers = [];

    public Button(string text = "", ButtonStyle style = ButtonStyle.Primary)
    {
        Text = text;
        Style = style;
    }

    public string Text { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>A picture drawn before the text: a glyph of the icon font, or null.</summary>
    public string? Icon { get; set; }
    /// <summary>
    /// False when the press would be refused (a missing requirement, too little cash): drawn as not ready,
    /// still pressable, so the refusal still answers.
    /// </summary>
    public bool Ready { get; set; } = true;
    public ButtonStyle Style { get; set; }
    public float Height { get; set; } = 50;
    public IReadOnlyList<BoundHandler> Handlers => _handlers;
    public BoundHandler? ReleaseHandler { get; private set; }
    /// <summary>Ticks left of the pressed flash, so every press shows.</summary>
    public int FlashTicks { get; set; }

    /// <summary>Adds a handler to the press, after those already bound.</summary>
    public Button Bind(Action handler)
    {
        _handlers.Add(BoundHandler.From(handler));
        return this;
    }

    /// <summary>Sets the handler run when a press that began on this button ends, wherever it ends.</summary>
    public Button BindRelease(Action handler)
    {
        ReleaseHandler = BoundHandler.From(handler);
        return this;
    }

    public bool Runs(ScreenScript script, string name) =>
        _handlers.Exists(h => ReferenceEquals(h.Script, script) && h.Name == name)
        || (ReleaseHandler is { } r && ReferenceEquals(r.Script, script) && r.Name == name);
}

/// <summary>A value against a maximum, drawn within 0..maximum.</summary>
public sealed class Bar : Widget
{
    public float Value { get; set; }
    public float Maximum { get; set; } = 1;
    public Rgba Color { get; set; } = Colors.Default;
    public float Height { get; set; } = 16;
    public float Fraction => Maximum <= 0 ? 0 : Math.Clamp(Value / Maximum, 0, 1);
}

/// <summary>A one-line text field with a character limit.</summary>
public sealed class InputField : Widget
{
    private string _text = "";
    public InputField(int maxLength = 32, string placeholder = "")
    {
        MaxLength = maxLength;
        Placeholder = placeholder;
    }

    public int MaxLength { get; set; }
    public string Placeholder { get; set; }
    public bool Focused { get; set; }
    /// <summary>Pressed Enter while focused: the screen may treat it as its main press.</summary>
    public Button? SubmitButton { get; set; }

    public string Text
    {
        get => _text;
        set => _text = Truncate(value ?? "");
    }

    /// <summary>Typed text: control characters are dropped, the limit holds.</summary>
    public void Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var sb = new System.Text.StringBuilder(_text);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune)) continue;
            if (new System.Globalization.StringInfo(sb.ToString() + rune.ToString()).LengthInTextElements > MaxLength) break;
            sb.Append(rune.ToString());
        }
        _text = sb.ToString();
    }

    public void Backspace()
    {
        if (_text.Length == 0) return;
        var info = new System.Globalization.StringInfo(_text);
        _text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    private string Truncate(string s)
    {
        var info = new System.Globalization.StringInfo(s);
        return info.LengthInTextElements <= MaxLength ? s : info.SubstringByTextElements(0, MaxLength);
    }
}

/// <summary>A modal card over the dimmed screen; hidden until a script shows it. Its close control hides it.</summary>
public sealed class Panel : Container
{
    public Panel(string title, params Widget[] children)
    {
        Visible = false;
        Card = true;
        Padding = 16;
        Title = Add(new Label(title, TextStyle.Heading, TextAlign.Center));
        Body = Add(new Column(children));
        CloseButton = Add(new Button("Close", ButtonStyle.Close));
        CloseButton.Bind(Hide);
    }

    public Label Title { get; }
    /// <summary>The card's content, between the title and the close control.</summary>
    public Column Body { get; }
    /// <summary>The card's own close control.</summary>
    public Button CloseButton { get; }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
}
