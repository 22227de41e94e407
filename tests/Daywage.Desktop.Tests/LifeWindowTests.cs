/*
 * Seeds a save folder through a probe process, then runs the real game on it and on an unused
 * folder, and compares the two screenshots of the life screen. Shoot makes each picture and
 * CashPixels measures the cash line in it.
 */
using Daywage.Desktop.Tests.Storage;
using Daywage.Life;

namespace Daywage.Desktop.Tests;

[Collection(TheDisplay.Name)]
public sealed class LifeWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Pixels of the cash line's gold.</summary>
    private static int CashPixels(Picture p)
    {
        var gold = LifeScreen.CashColor;
        int n = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var c = p[x, y];
                // Each channel may be off by up to 15, so slightly blended edge pixels count as
                // well; all three must match.
                if (Math.Abs(c.R - gold.R) < 16 && Math.Abs(c.G - gold.G) < 16 && Math.Abs(c.B - gold.B) < 16) n++;
            }
        return n;
    }

    private (GameProcess.Result Run, Picture Picture) Shoot(string data)
    {
        // The picture lands beside the data folder, not in it, and both go with the temporary
        // folder.
        string shot = data + ".png";
        var run = GameProcess.Run(["--data-dir", data, "--screen", LifeScreen.Name, "--frames", "20", "--stats", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("screen at exit: " + LifeScreen.Name, run.Stdout);
        return (run, Picture.Load(shot));
    }

    [DisplayFact]
    public void A_life_of_600_played_days_draws_its_fortune_where_a_new_life_has_none()
    {
        string seeded = Path.Combine(_dir.Path, "seeded");
        using (var probe = Probe.Start("life", seeded, "600", "Dana"))
        {
            // The probe must have ended before the game opens the same folder.
            Assert.True(probe.WaitForExit(60_000));
            Assert.Equal(0, probe.ExitCode);
        }

        var (_, played) = Shoot(seeded);
        var (_, fresh) = Shoot(Path.Combine(_dir.Path, "fresh"));

        // The gold of the cash line (and the legend's dot, which both pictures have).
        Assert.True(CashPixels(played) > CashPixels(fresh) + 300, $"{CashPixels(played)} gold pixels against {CashPixels(fresh)}");
        Assert.True(played.DifferenceFrom(fresh) > 0.01);
    }
}
