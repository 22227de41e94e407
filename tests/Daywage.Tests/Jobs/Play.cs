using Daywage.Body;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Jobs;

/// <summary>Arranging a living player and pressing a job's Work button, as a player would.</summary>
internal static class Play
{
    /// <summary>A game whose player is alive (the job screens watch for death), with the given keys set.</summary>
    public static HeadlessGame Alive(int health = 100, int food = 100, bool guided = true)
    {
        var game = new HeadlessGame(guidance: guided);
        game.Store.WriteInt(SaveKeys.currentHealth, health);
        game.Store.WriteInt(SaveKeys.currentEat, food);
        return game;
    }

    public static HeadlessGame Set(this HeadlessGame game, string key, int value)
    {
        game.Store.WriteInt(key, value);
        return game;
    }

    public static HeadlessGame Own(this HeadlessGame game, params JobKey[] keys)
    {
        foreach (var k in keys) game.Store.WriteInt(k.Key(), 1);
        return game;
    }

    public static int Int(this HeadlessGame game, string key) => game.Store.ReadInt(key);

    public static string ScreenOf(JobRow row) =>
        JobTable.Crimes.Contains(row) ? ScreenNames.criminaljobbs : ScreenNames.jobbs;

    public static JobScript Job(this HeadlessGame game, JobRow row) =>
        game.Screen.All<JobScript>().Single(j => ReferenceEquals(j.Row, row));

    /// <summary>The Work button of a job's card.</summary>
    public static Button WorkButton(this HeadlessGame game, JobRow row) => game.Screen.ButtonRunning(game.Job(row));

    public static void Work(this HeadlessGame game, JobRow row) => game.Click(game.WorkButton(row));

    public static Panel PanelOf(this HeadlessGame game, JobRow row) => game.Job(row).panel!;

    public static Label RequirementLabel(this HeadlessGame game, JobRow row, JobKey key)
    {
        var job = game.Job(row);
        int i = Array.FindIndex(row.Requirements, r => r.Key == key);
        return job.requirementLabels[i];
    }

    /// <summary>The status header's widget by name.</summary>
    public static Label HeaderLabel(this HeadlessGame game, string name) => (Label)game.Screen.Find(name)!;

    /// <summary>Every stored integer, to compare a whole store before and after a press.</summary>
    public static Dictionary<string, int> Ints(this HeadlessGame game) =>
        game.Store.Snapshot().Where(kv => kv.Value.Type == SaveKeyType.Int).ToDictionary(kv => kv.Key, kv => kv.Value.Int);
}
