using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.Sound;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Window;
using Daywage.Guidance;
using System.Diagnostics;
using Daywage.Life;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;
using Raylib_cs;
using Daywage.Desktop.Services;
using Daywage.Desktop.Input;
using Daywage.Desktop.Rendering;
using Daywage.Desktop.Frames;

namespace Daywage.Desktop;

internal sealed record HostOptions(
    string DataDir,
    int? Frames,
    string? Screenshot,
    bool Stats,
    string? Screen,
    IReadOnlyList<string> Presses,
    int Width,
    int Height,
    bool FullRate = false,
    bool TestControls = false,
    bool SizeGiven = false)
{
    /// <summary>A file handed to the window's drop handling once the screen is open (test hook).</summary>
    public string? Drop { get; init; }
    /// <summary>Seconds between scheduled backups instead of ten minutes (for measuring).</summary>
    public double? BackupEvery { get; init; }
}

/// <summary>The window around the game: builds the services, runs the paced tick-and-draw loop, saves at exit.</summary>
internal static class DesktopHost
{
    public const int ExitNoDisplay = 3;
    public const int ExitStorage = 4;
    public const int ExitScreenshot = 5;
    public const int ExitPress = 6;
    public const int MinWidth = 300;
    public const int MinHeight = 533;
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;
    /// <summary>How long a caret blinks after the last keystroke or focus change (as GTK's default).</summary>
    public const double CaretBlinkSeconds = 10;

    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static int Run(HostOptions o)
    {
        if (!DisplayAvailable())
        {
            StartupMessage.Show("no display found (DISPLAY and WAYLAND_DISPLAY are unset), so there is nowhere to open the window.");
            return ExitNoDisplay;
        }

        NativeHeap.KeepLargeBlocksApart();
        // Baking the fonts needs no window: it runs beside opening the save and the window.
        var fonts = Task.Run(BakeFonts);
        Input.MouseButtonQueue.BeginLocating();
        try
        {
            return Run(o, fonts);
        }
        finally
        {
            // An early exit leaves the baked fonts to free; a failed bake has nothing to free.
            try
            {
                fonts.Wait();
            }
            catch (AggregateException)
            {
            }
            if (fonts.IsCompletedSuccessfully) fonts.Result.Baked?.Dispose();
        }
    }

    private sealed record FontFiles(UiAtlas.Baked? Baked);

    private static FontFiles BakeFonts() => new(UiAtlas.Bake(EmbeddedFont.Regular, EmbeddedFont.Bold));

    private static int Run(HostOptions o, Task<FontFiles> fonts)
    {
        using var log = new DesktopLog(o.DataDir);
        // The save opens while the window comes up; a refused save closes the window before anything is drawn.
        var opening = Task.Run(() => SaveStorage.Open(o.DataDir, log));
        // So are the preferences: parsing them costs the first run of the JSON code some 25 ms. Their
        // complaints wait for the main thread, as the log is not written from two threads at once.
        var preferencesLog = new MemoryLog();
        var preferences = Task.Run(() => DesktopPreferences.Load(o.DataDir, preferencesLog));
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // So is the audio device: a slow or missing one never holds up the window, and it is left
        // closed once tried, so an early exit has nothing of it to close.
        var sound = Task.Run(() => SoundPlayer.Start(log));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(MinWidth, o.Width), Math.Max(MinHeight, o.Height), "Daywage");
        SaveStorage storage;
        try
        {
            storage = opening.GetAwaiter().GetResult();
        }
        catch (SaveFolderInUseException e)
        {
            log.Write(e.Message);
            Refuse(o, e.Message, "Close the other Daywage window first, then start the game again.");
            return ExitStorage;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var message = "Daywage cannot use the save in " + o.DataDir + ": " + e.Message;
            log.Write(message);
            Refuse(o, message, "Check that the folder exists and that you may write to it.");
            return ExitStorage;
        }
        using (storage)
        {
            if (!Raylib.IsWindowReady())
            {
                StartupMessage.Show("could not open a window on this display.");
                return ExitNoDisplay;
            }
            var files = fonts.GetAwaiter().GetResult();
            int exit;
            string? unsaved;
            try
            {
                var chosen = preferences.GetAwaiter().GetResult();
                foreach (var line in preferencesLog.Lines) log.Write(line);
                exit = RunWindow(o, log, storage, files, chosen, sound, out unsaved);
            }
            finally
            {
                Raylib.CloseWindow();
            }
            if (unsaved is null) return exit;
            // What was played since the last commit is lost for good now: the player must hear it, not only the log.
            MessageWindow.Show("Progress not saved", "Daywage could not save before closing: " + unsaved,
                "What you did since the last save is lost. Free some disk space or check the save folder, then play on.",
                o.Frames, o.Screenshot);
            return exit == 0 ? ExitStorage : exit;
        }
    }

    /// <summary>Says in a small window of its own why the game does not start (the log has said it already).</summary>
    private static void Refuse(HostOptions o, string message, string hint)
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        MessageWindow.Show("Daywage can't start", message, hint, o.Frames, o.Screenshot);
    }

    private static int RunWindow(HostOptions o, DesktopLog log, SaveStorage storage, FontFiles fonts, DesktopPreferences preferences, Task<SoundPlayer> sound, out string? unsaved)
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        var window = new WindowPlacer();
        window.Restore(preferences.Window, o.SizeGiven, DefaultWidth, DefaultHeight, log);
        using var atlas = fonts.Baked is null ? null : UiAtlas.Upload(fonts.Baked);
        using var shapes = new ShapeTexture();
        shapes.UseForShapes();
        using var ownRegular = atlas is null ? GameFont.Load(EmbeddedFont.Regular) : null;
        using var ownBold = atlas is null ? GameFont.Load(EmbeddedFont.Bold) : null;
        var regular = atlas?.Regular ?? ownRegular!;
        var bold = atlas?.Bold ?? ownBold!;
        if (regular.IsBuiltIn) log.Write("The UI font could not be read; using " + regular.Source);

        var store = new SaveStore();
        store.Load(storage.Backend.Load());
        var callbacks = new CallbackQueue();
        var overlays = new OverlayStack();
        var notices = new Notices();
        var ads = new LocalAdService(callbacks, overlays);
        var gameService = new LocalGameService(callbacks, overlays, notices, storage.Records) { PictureOf = PictureTable.OfAchievement };
        var browser = new Services.SystemBrowser(log);
        var services = new GameServices(ads, gameService, new SystemRandom(), log, browser, callbacks);
        // Sections the desktop adds to the game's screens (below their own content) register here.
        var extensions = new ScreenExtensions();
        var guidance = new GameGuidance(extensions, notices);
        var display = new DisplaySettings(preferences, o.DataDir, log,
            scale => new TextFit(scale, new FontTextMeasure(regular, bold)));
        display.Apply();
        extensions.Add(ScreenNames.setting, display.AddSection);
        LifeFeature.AddSections(extensions);
        var screens = LifeFeature.Screens(ScreenCatalog.Builder(o.TestControls), storage.Life, TimeProvider.System);
        var engine = new GameEngine(store, storage.Backend, services, extensions.Around(screens), overlays, notices);
        LifeFeature.Watch(engine, storage.Life, TimeProvider.System);
        // The save's own section on "setting", the restore list over an unreadable save, dropped save files.
        var saveMenu = new SaveMenu(storage, engine, SaveTransfer.ExportsFolder(o.DataDir), new SystemFolderOpener(log));
        saveMenu.AddTo(extensions);
        var backedUp = storage.Backend as BackedUpSaveBackend;
        if (o.BackupEvery is { } every && backedUp is not null) backedUp.Interval = TimeSpan.FromSeconds(every);
        // Already logged by the storage; the player hears it on the first screen, or reads it on the restore list.
        if (!saveMenu.ShowRestoreIfNeeded() && storage.Notice is { } notice) notices.Show(notice, 8f);

        var cues = new SoundCues(engine);
        SoundPlayer? player = null;
        int displayVersion = display.Version;

        using var icons = IconAtlas.Load();
        if (icons is null) log.Write("The pictures' font could not be read; the screens show no pictures.");
        else if (o.Stats) Console.Out.WriteLine($"icon atlas {icons.Count} glyphs, {icons.Bytes} bytes");
        var feedback = new TapFeedback();
        var renderer = new Renderer(regular, bold, shapes, icons, feedback);
        var tooltips = new Tooltips(guidance);
        using var picture = new PictureCache();
        var input = new InputRouter { ToggleFullscreen = window.ToggleFullscreen };
        var pacer = new FramePacer();
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;

        int exit = 0;
        int pressIndex = 0;
        var signature = new FrameSignature();
        double presentedAt = double.NegativeInfinity;
        bool forceDraw = true;
        long ticks = 0;
        double lastTick = Now() - FramePacer.FullInterval;
        double due = Now();
        engine.Launch();
        pacer.Wake(Now());
        bool mayWait = o.Frames is null;
        int caretRestarts = input.CaretRestarts;
        double caretSince = Now();
        bool caretBlinks = false, caretOn = false;
        using var signals = CloseSignals.Listen();

        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            double start = Now();
            float dt = (float)(start - lastTick);
            lastTick = start;
            var before = engine.HasScreen ? engine.Screen : null;
            int backupsBefore = backedUp?.BackupCount ?? 0;
            feedback.ReducedMotion = Theme.ReducedMotion;
            engine.Tick(dt);
            feedback.Step(dt);
            ticks++;
            if (browser.TakeFailure() is { } browserFailure) notices.Show(browserFailure, 6f);
            var heard = cues.TakeTick();
            if (player is null && sound.IsCompletedSuccessfully)
            {
                player = sound.Result;
                player.Apply(display.Preferences);
                display.Changed += player.Apply;
                if (o.Stats) Console.Out.WriteLine($"sound {(player.Available ? "ready" : "off")} after {player.StartMilliseconds:F1} ms");
            }
            player?.Play(heard, start);
            player?.Rest(start);
            // A new theme or text size changes pixels no widget's fingerprint covers: draw everything.
            if (display.Version != displayVersion)
            {
                displayVersion = display.Version;
                picture.Invalidate();
            }
            // Scrolling glides every tick, whatever else is moving, so it is stepped before the checks.
            bool gliding = input.Animate(dt);
            bool moving = gliding || engine.HadActivity || engine.HasPendingInput || engine.Overlays.Animates
                || engine.Notices.Animates || ads.IsBusy || feedback.Animating
                || (engine.HasScreen && !ReferenceEquals(before, engine.Screen));

            // --drop hands its file to the same handling as raylib's drop, once the first screen is open.
            if (((ticks == 2 ? o.Drop : null) ?? DroppedFiles.TakeFirst()) is { } dropped)
            {
                saveMenu.FileDropped(dropped);
                pacer.Wake(Now());
            }
            if (ticks == 1 && o.Screen is { } first) engine.RequestScreen(first);
            else if (pressIndex < o.Presses.Count && engine.PendingScreen is null && ticks > 1)
            {
                // Scripted presses for screenshots: one per tick, once the screen has had its opening tick.
                var text = o.Presses[pressIndex++];
                if (FindButton(engine, text) is { } button) engine.Press(button);
                else
                {
                    Console.Error.WriteLine($"daywage: no enabled button \"{text}\" on screen \"{engine.Screen.Name}\".");
                    exit = ExitPress;
                    break;
                }
            }

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (input.CaretRestarts != caretRestarts) (caretRestarts, caretSince) = (input.CaretRestarts, start);
            // The caret blinks for a while after the last keystroke, then stays lit, as desktop text fields
            // do: a field left focused should not keep the window ticking.
            caretBlinks = input.Focused is not null && start - caretSince < CaretBlinkSeconds;
            caretOn = input.Focused is not null && (!caretBlinks || (start - caretSince) % 1.0 < 0.5);
            // A tip is drawn over the picture's widgets, so a change of tip draws the picture again.
            if (tooltips.Update(engine, width, height, start)) picture.Invalidate();
            renderer.Tip = tooltips.Shown;
            signature.Animating = feedback.Animating;
            signature.Take(engine, input, width, height, caretOn);
            bool kept = picture.Valid && picture.Width == width && picture.Height == height;
            bool changed = !kept || !signature.Unchanged;
            // Presented anyway after waiting for events and at least once a second: an uncovered window
            // without a compositor needs its pixels again, and raylib does not tell us when.
            bool mustPresent = o.FullRate || forceDraw || start - presentedAt >= 1.0;
            forceDraw = false;
            if (changed)
            {
                if (signature.Value == 0 || stats.Drawn == 0)
                {
                    // Animates by time: drawn straight to the window, as the next frame differs anyway.
                    // So is the first frame: the texture and the driver's shaders for drawing into it
                    // would hold up the first picture by tens of milliseconds.
                    picture.Invalidate();
                    signature.Forget();
                    Raylib.BeginDrawing();
                    renderer.Draw(engine, input, width, height, start, caretOn);
                }
                else
                {
                    var region = kept ? signature.ChangedRegion() : null;
                    picture.BeginDraw(width, height);
                    renderer.Draw(engine, input, width, height, start, caretOn, region);
                    picture.EndDraw();
                    signature.Drawn();
                    Raylib.BeginDrawing();
                    picture.Present();
                }
                Raylib.EndDrawing(); // also collects the window's events
                presentedAt = start;
                stats.CountDrawn();
                if (stats.Drawn == 1)
                {
                    // At once rather than at exit, so start-up can be timed from outside the process.
                    if (o.Stats) Console.Out.WriteLine("first frame drawn");
                    // Drawn with the GPU into a texture of its own: after the first picture, not before it.
                    GameIcon.Apply(bold);
                    if (!Input.MouseButtonQueue.Install(out var why))
                        log.Write("Clicks shorter than a frame may be missed here (" + why + ").");
                }
            }
            else if (mustPresent)
            {
                Raylib.BeginDrawing();
                picture.Present(); // the frame is still right: no widget needs drawing
                Raylib.EndDrawing();
                presentedAt = start;
                stats.CountPresented();
            }
            else
            {
                Raylib.PollInputEvents(); // the frame on screen is still right
            }
            if (moving || signature.Flashing) pacer.Wake(Now());
            if (input.Process(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) pacer.Wake(Now());
            stats.AddFrameKind(Now() - start, (backedUp?.BackupCount ?? 0) != backupsBefore);
            stats.Add(dt, Now() - start);
            if (o.Frames is { } limit && ticks >= limit) break;

            var pace = o.FullRate ? Pace.Full : pacer.Decide(Now(), engine.TimerRunning || (signature.CaretShown && caretBlinks), mayWait);
            if (pace == Pace.Wait)
            {
                player?.Rest(Now(), waiting: true);
                // Nothing moves: no ticks and no drawing until the system has an event for us.
                Raylib.EnableEventWaiting();
                Raylib.PollInputEvents();
                Raylib.DisableEventWaiting();
                if (input.Process(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) pacer.Wake(Now());
                due = Now();
                forceDraw = true;
                continue;
            }

            double interval = FramePacer.Interval(pace);
            due = Math.Max(due + interval, Now() - interval); // keep the beat, but never try to catch up a stall
            if (due < start) due = start + interval;
            while (true)
            {
                double left = due - Now();
                if (left <= 0) break;
                if (pace == Pace.Full)
                {
                    Thread.Sleep((int)Math.Round(left * 1000));
                    break;
                }
                // At the slow rate, look at the window every 20 ms so a click still answers at once.
                Thread.Sleep((int)Math.Ceiling(Math.Min(left, 0.02) * 1000));
                Raylib.PollInputEvents();
                if (input.Process(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) || Raylib.WindowShouldClose() || signals.Requested)
                {
                    pacer.Wake(Now());
                    due = Now();
                    break;
                }
            }
        }

        stats.Stop();
        if (signals.Requested)
            log.Write("Closing on a stop signal." + (signals.WakeFailure is { } why ? " It waited for the next input (" + why + ")." : ""));
        storage.PrepareForExit();
        bool saved = engine.Shutdown();
        if (o.Stats && player is { OpenMilliseconds: > 0 } heardOnce) Console.Out.WriteLine($"audio device opened for the last effect in {heardOnce.OpenMilliseconds:F1} ms");
        player?.Dispose();
        window.Remember(o.DataDir, log);
        if (o.Screenshot is { } path && !Screenshot(engine, renderer, input, picture, path, clock.Elapsed.TotalSeconds, caretOn, log) && exit == 0)
            exit = ExitScreenshot;
        if (o.Stats)
        {
            stats.LongestBackupStep = backedUp?.LongestBackupCall.TotalMilliseconds ?? 0;
            using var self = Process.GetCurrentProcess();
            Console.Out.WriteLine(stats.Report(clock.Elapsed, self.TotalProcessorTime));
            Console.Out.WriteLine("screen at exit: " + (engine.HasScreen ? engine.Screen.Name : "none"));
        }
        unsaved = saved ? null : engine.SaveProblem ?? "unknown error";
        return exit;
    }

    /// <summary>
    /// Writes the last frame as PNG: the kept picture, exactly as the window showed it, or, when the last
    /// frame went straight to the window, that frame drawn once more.
    /// </summary>
    private static unsafe bool Screenshot(GameEngine engine, Renderer renderer, InputRouter input, PictureCache picture, string path, double time, bool caretOn, DesktopLog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Could not write the screenshot: " + e.Message);
            return false;
        }
        bool ok;
        if (picture.Valid)
        {
            ok = picture.Export(path);
        }
        else
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine, input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), time, caretOn);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        if (!ok) log.Write("Could not write the screenshot to " + path);
        return ok;
    }

    /// <summary>The shown, enabled button with this text where a finger could reach it now.</summary>
    private static Button? FindButton(GameEngine engine, string text)
    {
        if (!engine.HasScreen) return null;
        Widget root = engine.Overlays.Top is { } o ? o.Card : engine.Screen.TopPanel is { } p ? p : engine.Screen.Root;
        return Find(root, text);
    }

    private static Button? Find(Widget w, string text)
    {
        if (!w.Visible) return null;
        if (w is Button b && b.Enabled && string.Equals(b.Text, text, StringComparison.OrdinalIgnoreCase)) return b;
        foreach (var c in w.Children)
            if (Find(c, text) is { } hit) return hit;
        return null;
    }
}
