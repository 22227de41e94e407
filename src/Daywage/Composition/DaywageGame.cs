using Daywage.Core;
using Daywage.Guidance;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Screens;

namespace Daywage.Composition;

/// <summary>How a game is put together, beyond its store, backend and services.</summary>
public sealed record GameOptions
{
    /// <summary>The developer's test controls on "setting", as <c>--test-controls</c> gives.</summary>
    public bool TestControls { get; init; }
    /// <summary>Warnings, notices and tips join the screens; off only to compare the game without them.</summary>
    public bool Guidance { get; init; } = true;
    /// <summary>Builds screens by name; the game's own catalog unless a test serves its own.</summary>
    public Func<string, Screen>? Screens { get; init; }
    /// <summary>The real time the life's record notes.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>Sections of the host's own (the desktop's display settings), placed before the life's.</summary>
    public Action<ScreenExtensions>? HostSections { get; init; }
    /// <summary>The stack the services were built with, when they show overlays.</summary>
    public OverlayStack? Overlays { get; init; }
    /// <summary>The notices the services were built with, when they post notices.</summary>
    public Notices? Notices { get; init; }
}

/// <summary>
/// The one place the game is built: the engine, the screens, the sections added to them, the life's
/// record and guidance. The window, the headless game, the disk tests and the probe all start here, so
/// each plays the same game.
/// </summary>
public sealed class DaywageGame
{
    private DaywageGame(GameEngine engine, ScreenExtensions extensions, LifeRecord life, GameGuidance? guidance)
    {
        Engine = engine;
        Extensions = extensions;
        Life = life;
        Guidance = guidance;
    }

    public GameEngine Engine { get; }
    /// <summary>Sections added to the screens beyond their own content; add before the screen opens.</summary>
    public ScreenExtensions Extensions { get; }
    /// <summary>The life's record this game keeps.</summary>
    public LifeRecord Life { get; }
    /// <summary>Warnings, notices and tips; null when <see cref="GameOptions.Guidance"/> is off.</summary>
    public GameGuidance? Guidance { get; }

    public static DaywageGame Build(SaveStore store, ISaveBackend backend, LifeRecord life, GameServices services, GameOptions? options = null)
    {
        options ??= new GameOptions();
        var extensions = new ScreenExtensions();
        var screens = LifeFeature.Screens(options.Screens ?? ScreenCatalog.Builder(options.TestControls), life, options.Clock);
        var engine = new GameEngine(store, backend, services, extensions.Around(screens), options.Overlays, options.Notices,
            ScreenNames.menu_reg);
        // Guidance joins each screen first, so its scripts follow the screen's own and its tips see the
        // screen's own widgets; the host's sections and the way to the life's record come after.
        var guidance = options.Guidance ? new GameGuidance(extensions, engine) : null;
        options.HostSections?.Invoke(extensions);
        LifeFeature.AddSections(extensions);
        LifeFeature.Watch(engine, life, options.Clock);
        if (services.GameService is LocalGameService local) local.RankedLives = () => LifeFeature.RankedLives(life, store);
        return new DaywageGame(engine, extensions, life, guidance);
    }
}
