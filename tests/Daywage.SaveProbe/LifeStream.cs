using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Earning;
using Daywage.Platform;
using Daywage.Platform.Testing;

namespace Daywage.SaveProbe;

/// <summary>
/// The real game on a save folder, as the desktop wires it, played by a steady hand on "game": earning
/// presses and resting days, so every commit moves both the save's keys and the life's record.
/// </summary>
public static class LifeStream
{
    /// <summary>Earning presses per rested day.</summary>
    public const int EarnsPerDay = 2;

    public static void Run(SaveStorage storage, int? days, string name = "Probe")
    {
        var callbacks = new CallbackQueue();
        var store = new SaveStore();
        store.Load(storage.Backend.Load());
        var log = new MemoryLog();
        var engine = DaywageGame.Build(store, storage.Backend, storage.Life,
            new GameServices(new ScriptedAdService(callbacks), new RecordingGameService(callbacks), new ScriptedRandom(1),
                log, new RecordingBrowser(), callbacks)).Engine;
        if (store.ReadInt(SaveKeys.objsochscen) == 0)
        {
            // The setup's own writes: a named player of 18 with full vitals.
            store.WriteText(SaveKeys.nuha, name);
            store.WriteInt(SaveKeys.hodov, 18);
            store.WriteInt(SaveKeys.currentHealth, 100);
            store.WriteInt(SaveKeys.currentEat, 100);
            store.WriteInt(SaveKeys.objsochscen, 1);
        }
        engine.RequestScreen(ScreenNames.game);
        engine.Tick(HeadlessGame.DefaultFrameTime);
        var earn = engine.Screen.ButtonRunning<ClickMoney>();
        var rest = engine.Screen.ButtonRunning<day_van>();
        for (long press = 0; days is null || press < (long)days * (EarnsPerDay + 1); press++)
        {
            engine.Press(press % (EarnsPerDay + 1) == EarnsPerDay ? rest : earn);
            engine.Tick(HeadlessGame.DefaultFrameTime);
            if (engine.SaveProblem is { } problem) throw new IOException(problem);
            Console.Out.WriteLine(press + 1);
        }
        engine.Shutdown();
    }
}
