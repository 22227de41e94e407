using BenchmarkDotNet.Attributes;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Guidance;

namespace Daywage.Benchmarks;

/// <summary>A frame of each screen with nothing happening: the cost of the game sitting on screen.</summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    public static IEnumerable<string> Screens => ScreenNames.All;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = ScreenNames.game;

    /// <summary>With the guidance's watchers joined, as the desktop plays.</summary>
    [Params(false, true)]
    public bool Guided { get; set; }

    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(seed: 1, guidance: Guided);
        PlayerStore.SetUpLiving(_game.Store);
        _game.Open(Screen);
        // Gates may send the screen on, and first frames settle labels and timers: wait until nothing moves.
        _game.Ticks(120);
        if (_game.Screen.Name != Screen) Console.WriteLine($"// {Screen} settles on {_game.Screen.Name}");
    }

    [Benchmark]
    public void Frame() => _game.Tick();
}

internal static class PlayerStore
{
    /// <summary>A player past setup, alive and fed, so death watches and first-run gates stay put.</summary>
    public static void SetUpLiving(Daywage.Platform.SaveStore store)
    {
        store.WriteInt(SaveKeys.Malenint, 1);
        store.WriteText(SaveKeys.sg, "Female");
        store.WriteText(SaveKeys.nuha, "Bench");
        store.WriteInt(SaveKeys.objsochscen, 1);
        store.WriteInt(SaveKeys.currentHealth, 100);
        store.WriteInt(SaveKeys.currentEat, 100);
        store.WriteInt(SaveKeys.hodov, 18);
        store.WriteInt(SaveKeys.Money, 1000);
    }
}
