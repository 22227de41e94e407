using Daywage.Earning.Jobs;

namespace Daywage.Body;

/// <summary>The strain of one job: its cost in health and food and the flags it writes back after the vitals.</summary>
public sealed class StrainRow
{
    public StrainRow(JobRow job, int cost, JobKey[] writtenBack)
    {
        Job = job;
        Cost = cost;
        WrittenBack = writtenBack;
        foreach (var k in job.Prerequisites)
            if (Array.IndexOf(writtenBack, k) < 0)
                throw new ArgumentException($"{job.Title}: tested flag {k} is not written back.");
    }

    /// <summary>The cash twin on the same button; the strain tests the same prerequisites.</summary>
    public JobRow Job { get; }
    public int Cost { get; }
    /// <summary>Crimes roll for arrest after the strain.</summary>
    public bool RollsForArrest => Job.Crime;
    public JobKey[] Tested => Job.Prerequisites;
    /// <summary>Flags written back after the vitals, in order; also the flags the script reads and shows.</summary>
    public JobKey[] WrittenBack { get; }

    /// <summary>The shift's cost off health and food, with no floor (wrapping, as 32-bit arithmetic does).</summary>
    public void Apply(ref int health, ref int food)
    {
        health -= Cost;
        food -= Cost;
    }

    /// <summary>Health and food after the shift.</summary>
    public (int Health, int Food) After(int health, int food)
    {
        Apply(ref health, ref food);
        return (health, food);
    }

    /// <summary>Whether the shift would take health or food to 0 or below, where the death watch ends the life.</summary>
    public bool WouldEndLife(int health, int food)
    {
        var (h, f) = After(health, food);
        return Vitals.EndLife(h, f);
    }
}
