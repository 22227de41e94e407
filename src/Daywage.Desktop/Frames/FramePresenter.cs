using Daywage.Desktop.Display;
using Daywage.Desktop.Input;
using Daywage.Desktop.Rendering;
using Daywage.Platform;
using Raylib_cs;

namespace Daywage.Desktop.Frames;

/// <summary>
/// Puts a frame on the window at the least cost: nothing when the kept picture is still right, only the
/// changed region into it when a few widgets changed, and straight to the window when something animates.
/// </summary>
/// <param name="atlas">The UI font's atlas, baked again when the window or the text size needs other sizes; null
/// when the window draws with fonts of its own.</param>
internal sealed class FramePresenter(Renderer renderer, Tooltips tooltips, PictureCache picture, FrameStats stats, FrameLayout layout,
    UiAtlas? atlas = null)
{
    private readonly FrameSignature _signature = new();
    private double _presentedAt = double.NegativeInfinity;
    private bool _forcePresent = true;
    private int _feedbackVersion;

    /// <summary>A pressed button shows its flash: the host keeps the full rate until it ends.</summary>
    public bool Flashing => _signature.Flashing;
    /// <summary>A focused text field is on screen: its caret blinks.</summary>
    public bool CaretShown => _signature.CaretShown;

    /// <summary>Something no widget's fingerprint covers changed (the theme, the text size): draw everything.</summary>
    public void Invalidate() => picture.Invalidate();

    /// <summary>The window waited for events: whatever it showed may need its pixels again.</summary>
    public void PresentNext() => _forcePresent = true;

    /// <param name="fullRate">Present every frame, changed or not (for measuring the window).</param>
    /// <returns>True when this was the first frame ever drawn.</returns>
    public bool Show(GameEngine engine, InputRouter input, double now, bool caretOn, bool fullRate)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (atlas?.Fit(width, height, renderer.TextScale) == true) picture.Invalidate();
        // A tip is drawn over the picture's widgets, so a change of tip draws the picture again.
        if (tooltips.Update(engine, width, height, now)) picture.Invalidate();
        renderer.Tip = tooltips.Shown;
        // Once a frame: the fingerprint and the drawing read the same places.
        layout.Arrange(engine);
        if (renderer.Feedback is { } feedback)
        {
            // Moving feedback is drawn every frame; still feedback (reduced motion) only when it appears or goes.
            _signature.Animating = feedback.Moving;
            if (feedback.Version != _feedbackVersion)
            {
                _feedbackVersion = feedback.Version;
                picture.Invalidate();
            }
        }
        _signature.Take(engine, input, width, height, caretOn);
        bool kept = picture.Valid && picture.Width == width && picture.Height == height;
        bool changed = !kept || !_signature.Unchanged;
        // Presented anyway after waiting for events and at least once a second: an uncovered window
        // without a compositor needs its pixels again, and raylib does not tell us when.
        bool mustPresent = fullRate || _forcePresent || now - _presentedAt >= 1.0;
        _forcePresent = false;
        if (changed)
        {
            if (_signature.Value == 0 || stats.Drawn == 0)
            {
                // Animates by time: drawn straight to the window, as the next frame differs anyway.
                // So is the first frame: the texture and the driver's shaders for drawing into it
                // would hold up the first picture by tens of milliseconds.
                picture.Invalidate();
                _signature.Forget();
                Raylib.BeginDrawing();
                renderer.Draw(engine, input, width, height, now, caretOn);
            }
            else
            {
                var region = kept ? _signature.ChangedRegion() : null;
                picture.BeginDraw(width, height);
                renderer.Draw(engine, input, width, height, now, caretOn, region);
                picture.EndDraw();
                _signature.Drawn();
                Raylib.BeginDrawing();
                picture.Present();
            }
            Raylib.EndDrawing(); // also collects the window's events
            _presentedAt = now;
            stats.CountDrawn();
            return stats.Drawn == 1;
        }
        if (mustPresent)
        {
            Raylib.BeginDrawing();
            picture.Present(); // the frame is still right: no widget needs drawing
            Raylib.EndDrawing();
            _presentedAt = now;
            stats.CountPresented();
        }
        else
        {
            Raylib.PollInputEvents(); // the frame on screen is still right
        }
        return false;
    }

    /// <summary>
    /// Writes the last frame as PNG: the kept picture, exactly as the window showed it, or, when the last
    /// frame went straight to the window, that frame drawn once more. False if it could not be written.
    /// </summary>
    public bool Export(string path, GameEngine engine, InputRouter input, double now, bool caretOn)
    {
        if (picture.Valid) return picture.Export(path);
        layout.Arrange(engine); // input since the last frame may have scrolled a list
        Raylib.BeginDrawing();
        renderer.Draw(engine, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), now, caretOn);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return ok;
    }
}
