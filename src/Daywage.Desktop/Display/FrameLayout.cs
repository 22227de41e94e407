using Daywage.Platform;

namespace Daywage.Desktop.Display;

/// <summary>
/// Where every widget of the frame sits, at the player's text size. Arranged once a frame, before the
/// fingerprint and the renderer read it; the keyboard arranges again only where its own scrolling or a
/// key between frames needs the places as they are now.
/// </summary>
internal sealed class FrameLayout(Theme? theme)
{
    /// <summary>Lays out the open screen and every overlay card.</summary>
    public void Arrange(GameEngine engine)
    {
        // With the text size the window draws, or the ring and the mouse would meet controls where they are not.
        var size = theme?.TextSize;
        if (engine.HasScreen) Layout.Arrange(engine.Screen, size);
        var overlays = engine.Overlays.Open;
        for (int i = 0; i < overlays.Count; i++) Layout.ArrangeCard(overlays[i].Card, size);
    }
}
