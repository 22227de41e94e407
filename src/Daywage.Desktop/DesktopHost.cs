using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Sound;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Storage;
using Daywage.Desktop.Window;
using System.Diagnostics;
using Daywage.Guidance;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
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
    /// <summary>No OpenGL 3.3 (7 is the save commands' failure).</summary>
    public const int ExitNoOpenGl = 8;
    public const int MinWidth = 300;
    public const int MinHeight = 533;
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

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

        // Before any window opens, so the display stays up between the game's window and a message after it.
        using var display = DisplayConnection.Hold();
        NativeHeap.KeepLargeBlocksApart();
        // The preferences load beside the window: parsing them costs the first run of the JSON code some 25 ms.
        // Their complaints wait for the main thread, as the log is not written from two threads at once.
        var preferencesLog = new MemoryLog();
        var preferences = Task.Run(() => DesktopPreferences.Load(o.DataDir, preferencesLog));
        // Baking the fonts needs no window: it runs beside opening the save and the window, at the sizes the
        // first window and the player's text size need.
        var fonts = Task.Run(() => BakeFonts(FirstWindowSizes(o, preferences.GetAwaiter().GetResult())));
        IconAtlas.StartBaking();
        Input.MouseButtonQueue.BeginLocating();
        try
        {
            return Run(o, fonts, preferences, preferencesLog);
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
            IconAtlas.DropBaked();
        }
    }

    private sealed record FontFiles(UiAtlas.Baked? Baked);

    private static FontFiles BakeFonts(UiAtlas.BakeSizes sizes) => new(UiAtlas.Bake(EmbeddedFont.Regular, EmbeddedFont.Bold, sizes));

    /// <summary>
    /// The bakes the first frame needs, as far as is known before the window opens: the size the command line
    /// or the last window gave, the full sizes for a full screen. A monitor's content scale shows only once
    /// the window is open, and the atlas is baked again then if it needs more.
    /// </summary>
    private static UiAtlas.BakeSizes FirstWindowSizes(HostOptions o, DesktopPreferences preferences)
    {
        var (w, h) = (Math.Max(MinWidth, o.Width), Math.Max(MinHeight, o.Height));
        if (!o.SizeGiven && preferences.Window is { } last)
        {
            if (last.Fullscreen) return UiAtlas.LayoutSizes;
            (w, h) = (last.Width, last.Height);
        }
        return UiAtlas.SizesFor(w, h, DisplaySettings.TextScale(preferences));
    }

    private static int Run(HostOptions o, Task<FontFiles> fonts, Task<DesktopPreferences> preferences, MemoryLog preferencesLog)
    {
        using var log = new DesktopLog(o.DataDir);
        // The save opens while the window comes up; a refused save closes the window before anything is drawn.
        var opening = Task.Run(() => DesktopSave.Open(o.DataDir, log));
        OpenGlCheck.Watch(message =>
        {
            log.Write(message);
            StartupMessage.ShowBox(message);
        });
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
        catch (SaveFolderLockException e)
        {
            log.Write(e.Message);
            Refuse(o, e.Message, "Choose a save folder on a disk of this computer with --data-dir.");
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
            Palette palette;
            try
            {
                var chosen = preferences.GetAwaiter().GetResult();
                foreach (var line in preferencesLog.Lines) log.Write(line);
                exit = RunWindow(o, log, storage, files, chosen, sound, out unsaved, out palette);
            }
            finally
            {
                Raylib.CloseWindow();
            }
            if (unsaved is null) return exit;
            // What was played since the last commit is lost for good now: the player must hear it, not only the log.
            OpenGlCheck.ExitWithoutWindow = exit == 0 ? ExitStorage : exit; // the log has said it where no window opens
            MessageWindow.Show("Progress not saved", "Daywage could not save before closing: " + unsaved,
                "What you did since the last save is lost. Free some disk space or check the save folder, then play on.",
                o.Frames, o.Screenshot, palette);
            return exit == 0 ? ExitStorage : exit;
        }
    }

    /// <summary>Says in a small window of its own why the game does not start (the log has said it already).</summary>
    private static void Refuse(HostOptions o, string message, string hint)
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        OpenGlCheck.ExitWithoutWindow = ExitStorage; // the log has said why where no window opens
        MessageWindow.Show("Daywage can't start", message, hint, o.Frames, o.Screenshot);
    }

    private static int RunWindow(HostOptions o, DesktopLog log, SaveStorage storage, FontFiles fonts, DesktopPreferences preferences, Task<SoundPlayer> sound, out string? unsaved, out Palette palette)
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

        var game = BuildGame(o, log, storage, preferences, new FontTextMeasure(regular, bold));
        var engine = game.Engine;
        var theme = game.Display.Theme;
        var layout = new FrameLayout(theme);
        using var icons = IconAtlas.Load();
        if (icons is null) log.Write("The pictures' font could not be read; the screens show no pictures.");
        else if (o.Stats) Console.Out.WriteLine($"icon atlas {icons.Count} glyphs, {icons.Bytes} bytes");
        var renderer = new Renderer(regular, bold, shapes, theme, icons, game.Feedback);
        using var picture = new PictureCache();
        var stats = new FrameStats();
        var script = new ScriptedRun(o);
        var input = new InputRouter(theme, layout) { ToggleFullscreen = window.ToggleFullscreen };
        var presenter = new FramePresenter(renderer, new Tooltips(game.Guidance), picture, stats, layout, atlas);
        var loop = new FrameLoop(o, log, game, input, presenter, script, stats, bold, sound);
        using var signals = CloseSignals.Listen();
        int exit = loop.Run(signals);

        stats.Stop();
        if (signals.Requested)
            log.Write("Closing on a stop signal." + (signals.WakeFailure is { } why ? " It waited for the next input (" + why + ")." : ""));
        storage.PrepareForExit();
        bool saved = engine.Shutdown();
        var player = loop.Player;
        if (o.Stats && player is { OpenMilliseconds: > 0 } heardOnce) Console.Out.WriteLine($"audio device opened for the last effect in {heardOnce.OpenMilliseconds:F1} ms");
        player?.Dispose();
        window.Remember(o.DataDir, log);
        if (!script.Screenshot(presenter, engine, input, loop.Elapsed.TotalSeconds, loop.CaretOn, log) && exit == 0)
            exit = ExitScreenshot;
        if (o.Stats)
        {
            stats.LongestBackupStep = game.BackedUp?.LongestBackupCall.TotalMilliseconds ?? 0;
            using var self = Process.GetCurrentProcess();
            Console.Out.WriteLine(stats.Report(loop.Elapsed, self.TotalProcessorTime));
            Console.Out.WriteLine("screen at exit: " + (engine.HasScreen ? engine.Screen.Name : "none"));
            if (atlas is not null) Console.Out.WriteLine($"ui atlas at exit: regular {atlas.Sizes.Regular} px, bold {atlas.Sizes.Bold} px, {atlas.Bytes} bytes");
            var misfits = renderer.Misfits;
            Console.Out.WriteLine($"texts drawn cut or broken: {misfits.Count}" + (misfits.Count > 0 ? " (" + string.Join(" | ", misfits) + ")" : ""));
        }
        unsaved = saved ? null : engine.SaveProblem ?? "unknown error";
        palette = theme.Current; // the message after the window closes keeps the player's look
        return exit;
    }

    /// <summary>The game the window plays: engine, screens, services and the extras that watch it.</summary>
    private static WindowGame BuildGame(HostOptions o, DesktopLog log, SaveStorage storage, DesktopPreferences preferences, ITextMeasure measure)
    {
        var store = new SaveStore();
        store.Load(storage.Backend.Load());
        var callbacks = new CallbackQueue();
        var overlays = new OverlayStack();
        var notices = new Notices();
        var ads = new LocalAdService(callbacks, overlays);
        var gameService = new LocalGameService(callbacks, overlays, notices, storage.Records) { PictureOf = PictureTable.OfAchievement };
        var browser = new Services.SystemBrowser(log);
        var services = new GameServices(ads, gameService, new SystemRandom(), log, browser, callbacks);
        var display = new DisplaySettings(preferences, o.DataDir, log, scale => new TextFit(scale, measure));
        display.Apply();
        var game = DaywageGame.Build(store, storage.Backend, storage.Life, services, new GameOptions
        {
            TestControls = o.TestControls, Overlays = overlays, Notices = notices,
            HostSections = extensions => extensions.Add(ScreenNames.setting, display.AddSection),
        });
        var (engine, extensions, guidance) = (game.Engine, game.Extensions, game.Guidance!);
        // Closed on an arrest or a death, the game opens there again after the launch.
        Resume.StakesResume.Join(engine, extensions, storage);
        // The save's own section on "setting", the restore list over an unreadable save, dropped save files.
        var saveMenu = new SaveMenu(storage, engine, SaveTransfer.ExportsFolder(o.DataDir), new SystemFolderOpener(log));
        saveMenu.AddTo(extensions);
        var backedUp = storage.Backend as BackedUpSaveBackend;
        if (o.BackupEvery is { } every && backedUp is not null) backedUp.Interval = TimeSpan.FromSeconds(every);
        // Already logged by the storage; the player hears it on the first screen, or reads it on the restore list.
        if (!saveMenu.ShowRestoreIfNeeded() && storage.Notice is { } notice) notices.Show(notice, 8f);
        return new WindowGame(engine, ads, browser, guidance, display, saveMenu, new SoundCues(engine), backedUp, new TapFeedback().Listen(engine));
    }
}
