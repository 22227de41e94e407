/*
 * Times an earning press and an idle tick on a HeadlessGame. BenchmarkDotNet runs Setup before
 * measuring, once for each Screen value where there is one. Setup fills the store before it opens
 * the screen, so the screen starts from those values, and the measured calls then share that one
 * game.
 */
using BenchmarkDotNet.Attributes;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform.Widgets;

namespace Daywage.Benchmarks;

/// <summary>An earning press with its tick, on a main screen with all seven businesses running.</summary>
[MemoryDiagnoser]
public class EarningPressBenchmarks
{
    private HeadlessGame _game = null!;
    private Button _earn = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Store.WriteInt(SaveKeys.Money, 5000);
        foreach (var key in new[] { SaveKeys.Basinst, SaveKeys.Basmin, SaveKeys.Basstore, SaveKeys.Bascas, SaveKeys.Baspark, SaveKeys.Basbit, SaveKeys.Bassoc })
            _game.Store.WriteInt(key, 1);
        _game.Open("game");
        // Looked up once here, so the search for the button stays out of the measured press.
        _earn = _game.Screen.ButtonRunning<ClickMoney>();
        _game.Ticks(3);
    }

    [Benchmark]
    public void EarnPressAndTick() => _game.Click(_earn);
}

/// <summary>A frame with no input on each shop screen and on the main screen: it should allocate nothing.</summary>
[MemoryDiagnoser]
public class ShopFrameBenchmarks
{
    private HeadlessGame _game = null!;

    /// <summary>
    /// Each name gets its own Setup and its own result row.
    /// </summary>
    [Params("game", "Business", "eduction", "educshop", "lodgingshop", "Transprortschop", "weapons", "weaponsskill", "Specialsk")]
    public string Screen { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Store.WriteInt(SaveKeys.Money, 123456);
        _game.Store.WriteInt(SaveKeys.Basment, 1);
        _game.Store.WriteInt(SaveKeys.timebas, 7);
        _game.Store.WriteInt(SaveKeys.Basinst, 1);
        _game.Store.WriteInt(SaveKeys.timeins, 12);
        _game.Store.WriteText(SaveKeys.sk, "Rent basement");
        _game.Open(Screen);
        // Runs the first ticks after opening here, so their cost is not counted as a steady frame.
        _game.Ticks(3);
    }

    [Benchmark]
    public void SteadyFrame() => _game.Tick();
}
