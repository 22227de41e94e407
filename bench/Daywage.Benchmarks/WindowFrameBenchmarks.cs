using BenchmarkDotNet.Attributes;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.Frames;
using Daywage.Desktop.Input;

namespace Daywage.Benchmarks;

/// <summary>
/// The window's own work in a frame before anything reaches the GPU: the tick, the frame's layout and the
/// fingerprint that decides whether anything is drawn. A steady frame draws nothing, so this is all it costs.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    public static IEnumerable<string> Screens => [ScreenNames.game, ScreenNames.jobbs, ScreenNames.setting, ScreenNames.Banka];

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = ScreenNames.game;

    private HeadlessGame _game = null!;
    private FrameLayout _layout = null!;
    private InputRouter _input = null!;
    private readonly FrameSignature _signature = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(seed: 1);
        PlayerStore.SetUpLiving(_game.Store);
        var theme = new Theme();
        _layout = new FrameLayout(theme);
        _input = new InputRouter(theme, _layout);
        _game.Open(Screen);
        _game.Ticks(120);
        SteadyFrame();
    }

    /// <summary>A tick with nothing happening, laid out and fingerprinted as the window does it.</summary>
    [Benchmark]
    public bool SteadyFrame()
    {
        _game.Tick();
        _layout.Arrange(_game.Engine);
        _signature.Take(_game.Engine, _input, 450, 800, caretOn: false);
        return _signature.Unchanged;
    }

    /// <summary>The layout alone: a drawn frame used to run it twice (fingerprint and renderer), now once.</summary>
    [Benchmark]
    public void Layout() => _layout.Arrange(_game.Engine);
}
