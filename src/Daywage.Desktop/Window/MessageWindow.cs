using Daywage.Desktop.Input;
using Daywage.Platform.Widgets;
using Raylib_cs;
using Daywage.Desktop.Rendering;
using Daywage.Desktop.Display;

namespace Daywage.Desktop.Window;

/// <summary>
/// A small window that says why the game cannot start. A player who starts it from a menu never sees stderr,
/// and a game that silently fails to open looks like a game that is broken. It closes on OK, Enter, Escape or
/// the window's close control.
/// </summary>
internal static class MessageWindow
{
    public const int Width = 460;
    public const int Height = 280;
    private const float Margin = 24;
    private static readonly Rect Ok = new(Width - Margin - 120, Height - Margin - 44, 120, 44);

    /// <param name="frames">Close by itself after this many frames (for tests and screenshots).</param>
    /// <param name="screenshot">A PNG of the last frame, written at close.</param>
    /// <param name="palette">The look to draw it in: the player's once the game has run, else the default.</param>
    public static void Show(string heading, string message, string hint, int? frames = null, string? screenshot = null, Palette? palette = null)
    {
        Raylib.InitWindow(Width, Height, "Daywage");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            // raylib keeps the game window's flags across windows: this one has a fixed size.
            Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape closes it here, as every other way does
            using var font = GameFont.Load(EmbeddedFont.Regular);
            MouseButtonQueue.Install(out _);
            // A stop signal closes it as its close control does, so the game still exits with its own code.
            using var signals = CloseSignals.Listen();
            Run(font, heading, message, hint, frames, screenshot, palette ?? Palette.Dark, signals);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Run(GameFont font, string heading, string message, string hint, int? frames, string? screenshot, Palette palette, CloseSignals signals)
    {
        var input = new RawInput();
        var messageLines = new TextBlock();
        var hintLines = new TextBlock();
        float textWidth = Width - 2 * Margin;
        messageLines.Fit(font, message, textWidth, 17, 4);
        hintLines.Fit(font, hint, textWidth, 15, 2);
        bool pressedOk = false;
        int drawn = 0;
        if (frames is null) Raylib.EnableEventWaiting(); // nothing moves: draw only when something happens

        while (true)
        {
            var mouse = Raylib.GetMousePosition();
            bool overOk = Ok.Contains(mouse.X, mouse.Y);
            Raylib.BeginDrawing();
            Draw(palette, font, heading, message, messageLines, hint, hintLines, overOk && (pressedOk || !Raylib.IsMouseButtonDown(MouseButton.Left)));
            bool last = frames is { } n && ++drawn >= n;
            if (last && screenshot is not null) Export(screenshot);
            Raylib.EndDrawing(); // also collects the window's events

            // Asked only after this window's own first poll: raylib keeps the game window's close request until then.
            if (last || Raylib.WindowShouldClose() || signals.Requested) return;
            input.Read();
            foreach (var e in input.Events)
            {
                bool inside = Ok.Contains(e.At.X, e.At.Y);
                if (e.Kind == RawKind.Down) pressedOk = inside;
                else if (e.Kind == RawKind.Up && pressedOk && inside) return;
                else if (e.Kind == RawKind.Up) pressedOk = false;
                else if (e.Key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space) return;
            }
        }
    }

    private static void Draw(Palette palette, GameFont font, string heading, string message, TextBlock messageLines, string hint, TextBlock hintLines, bool hot)
    {
        Raylib.ClearBackground(palette.Background);
        float y = Margin;
        font.Draw(heading, 0, heading.Length, Margin, y, 22, palette.Text);
        y += 36;
        y = Lines(font, message, messageLines, y, palette.Text);
        Lines(font, hint, hintLines, y + 8, palette.TextMuted);

        var (face, lip, text) = palette.Button(ButtonStyle.Primary);
        if (hot) face = Theme.Lighten(face, 0.12f);
        Raylib.DrawRectangleRounded(new Rectangle(Ok.X, Ok.Y + 3, Ok.W, Ok.H), 0.3f, 8, lip);
        Raylib.DrawRectangleRounded(new Rectangle(Ok.X, Ok.Y, Ok.W, Ok.H), 0.3f, 8, face);
        const string label = "OK";
        float w = font.Measure(label, 18);
        font.Draw(label, 0, label.Length, Ok.X + (Ok.W - w) / 2, Ok.Y + (Ok.H - 18) / 2 - 1, 18, text);
    }

    private static float Lines(GameFont font, string text, TextBlock lines, float y, Color color)
    {
        float height = lines.Size * 1.35f;
        for (int i = 0; i < lines.Count; i++, y += height)
            font.Draw(text, lines.Start(i), lines.End(i), Margin, y, lines.Size, color);
        return y;
    }

    private static void Export(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
