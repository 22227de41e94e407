using Daywage.Composition;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Tests.Ads;
using Daywage.Tests.Jobs;
using static Daywage.Earning.Jobs.JobKey;

namespace Daywage.Tests.Reliability;

/// <summary>
/// The window ticks at 60 a second, at two a second, or not at all until an event comes: a life must end
/// on the same frames whatever time those frames cover, and a timed boost must end after the same seconds.
/// </summary>
public class UnevenFrameTests
{
    private const float Steady = HeadlessGame.DefaultFrameTime;

    /// <summary>Frame times: the tick that carries the press, then the ticks after it.</summary>
    public static TheoryData<string, string, float, float, float> Cases()
    {
        var data = new TheoryData<string, string, float, float, float>();
        foreach (var cause in new[] { "strain", "age" })
        {
            data.Add(cause, "steady", Steady, Steady, Steady);
            data.Add(cause, "slow", 0.5f, 0.5f, 0.5f);
            data.Add(cause, "waited before the press", 30f, Steady, Steady);
            data.Add(cause, "waited right after the press", Steady, 30f, Steady);
            data.Add(cause, "slow and waiting", 0.5f, 30f, 0.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_death_reaches_Dead_within_two_frames_of_the_press(string cause, string pattern, float pressFrame, float second, float third)
    {
        var (game, job) = cause == "strain"
            ? (Play.Alive(health: 5).Own(Basshos), JobTable.washcar_Money)          // 7 off health: -2
            : (Play.Alive().Own(Basshos, Basment, BasMath)
                .Set(SaveKeys.dney, 29).Set(SaveKeys.month, 11).Set(SaveKeys.hodov, 84), JobTable.loader_money);
        game.Open(Play.ScreenOf(job));
        game.Ticks(3, 0.5f);

        game.Engine.Press(game.WorkButton(job));
        float[] after = [pressFrame, second, third];
        int frames = 0;
        while (game.Screen.Name != ScreenNames.Dead && frames < after.Length)
        {
            game.Tick(after[frames++]);
            // Until "Dead" opens, each tick leaves the host a reason to tick again at once rather than wait.
            if (game.Screen.Name != ScreenNames.Dead) Assert.True(game.Engine.HadActivity || game.Engine.HasPendingInput);
        }

        // The press's own tick, then at most two frames.
        Assert.True(game.Screen.Name == ScreenNames.Dead, $"{cause}, {pattern}: still on \"{game.Screen.Name}\" after {frames} ticks");
    }

    /// <summary>Frame lengths the window produces: a steady 60, the slow beat of a timer on screen, a long wait.</summary>
    public static TheoryData<string, float[]> Beats() => new()
    {
        { "steady", [Steady] },
        { "slow", [0.5f] },
        { "slow with waits", [0.5f, 0.5f, 30f, 0.5f, 7.25f] },
        { "mixed", [Steady, 0.5f, 2f, Steady, 30f] },
    };

    private const double Tolerance = 0.25;

    [Theory]
    [MemberData(nameof(Beats))]
    public void A_double_pay_boost_ends_on_the_first_frame_past_its_ten_minutes(string pattern, float[] beat)
    {
        // Ten minutes left, as a finished video leaves it; the boost ends once the timer is below -1.
        var game = AdGame.On("game", s =>
        {
            s.WriteInt(SaveKeys.Puk, 1);
            s.WriteInt(SaveKeys.Cl_2x, 1);
            s.WriteFloat(SaveKeys.lya, 600f);
        });
        double elapsed = 2 * Steady; // the two opening frames already ran the timer
        int frame = 0;
        while (game.Store.ReadInt(SaveKeys.Cl_2x) == 1 && elapsed < 700)
        {
            float dt = beat[frame++ % beat.Length];
            double before = elapsed;
            game.Tick(dt);
            elapsed += dt;
            if (game.Store.ReadInt(SaveKeys.Cl_2x) == 0)
                // The frame that ended it is the first whose end lies past 601 seconds (the float timer
                // loses about a tenth of a second over 36,000 steady frames: a float key, as the save holds it).
                Assert.True(before <= 601 + Tolerance && elapsed > 601 - Tolerance, $"{pattern}: ended at {elapsed} s, frame from {before} s");
        }
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Cl_2x));
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Puk));
        Assert.Contains("Lox", game.Log);
    }
}
