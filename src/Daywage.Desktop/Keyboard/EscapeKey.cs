using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Keyboard;

/// <summary>
/// What one Escape does once no text field holds the typing focus: with a dialog of the screen up it
/// dismisses that dialog only, through the dialog's own way out, as a tap on it would; otherwise it is
/// the phone's back key (which a service's overlay on top takes for itself).
/// </summary>
internal static class EscapeKey
{
    /// <summary>Escape went down with no field focused.</summary>
    public static void Press(GameEngine engine)
    {
        if (engine.Overlays.Top is null && engine.HasScreen && engine.Screen.TopPanel is { } panel)
        {
            if (WayOut(panel) is { } button) engine.Press(button);
            return;
        }
        engine.BackKey();
    }

    /// <summary>A dialog's way out: its Close, or the last answer where it asks a question (No).</summary>
    public static Button? WayOut(Panel panel)
    {
        if (Usable(panel.CloseButton)) return panel.CloseButton;
        Button? last = null;
        Find(panel.Body, ref last);
        return last;
    }

    private static void Find(Widget w, ref Button? last)
    {
        if (!w.Visible) return;
        if (w is Button b && Usable(b)) last = b;
        foreach (var c in w.Children) Find(c, ref last);
    }

    private static bool Usable(Button b) => b.IsShown && b.Enabled && b.Handlers.Count > 0;
}
