namespace Daywage.Earning.Jobs;

/// <summary>Where a job runs the business income cycle in its press.</summary>
public enum CyclePlan
{
    /// <summary>Inside the paid part, after the wage.</summary>
    Paid,
    /// <summary>After the missing-prerequisite panel, on every press, paid or not.</summary>
    EveryPress,
    /// <summary>Both: twice on a paid press, once on an unpaid one.</summary>
    PaidAndEveryPress,
}

/// <summary>A requirement line of a job card: the flag and the text its label takes once owned.</summary>
public readonly record struct Requirement(JobKey Key, string Line);

/// <summary>One job or crime: its constants and the keys it holds, in the order it writes them.</summary>
public sealed class JobRow
{
    public JobRow(string title, int wage, JobKey[] prerequisites, JobKey[] writesAfterBlock)
    {
        Title = title;
        Wage = wage;
        Prerequisites = prerequisites;
        WritesAfterBlock = writesAfterBlock;
        foreach (var k in prerequisites)
            if (Array.IndexOf(writesAfterBlock, k) < 0 && !IsBusiness(k))
                throw new ArgumentException($"{title}: prerequisite {k} is never written back.");
    }

    public string Title { get; }
    /// <summary>Dollars per paid press.</summary>
    public int Wage { get; }
    /// <summary>Flags that must all be above 0, in the order of the test.</summary>
    public JobKey[] Prerequisites { get; }
    /// <summary>Keys written before the business block (the president's counter).</summary>
    public JobKey[] WritesBeforeBlock { get; init; } = [];
    /// <summary>Keys written after the business block.</summary>
    public JobKey[] WritesAfterBlock { get; }
    public CyclePlan Cycle { get; init; } = CyclePlan.Paid;
    /// <summary>Crimes roll for arrest on their strain twin.</summary>
    public bool Crime { get; init; }
    /// <summary>The rented lodging whose label turns white again when the rent has run out.</summary>
    public JobKey? RentedLodging { get; init; }
    /// <summary>Whether the card lists its requirement lines (the car wash has none).</summary>
    public bool ShowsRequirements { get; init; } = true;
    /// <summary>Flags shown with a requirement line although the job does not test them.</summary>
    public JobKey[] ShownOnly { get; init; } = [];
    /// <summary>Keys this job reads but shows no count for.</summary>
    public JobKey[] Unshown { get; init; } = [];
    /// <summary>Lines that differ on this job's card from the usual line of their flag.</summary>
    public IReadOnlyDictionary<JobKey, string> LineOverrides { get; init; } = new Dictionary<JobKey, string>();

    /// <summary>The requirement lines of the card: the prerequisites in test order, then the shown-only flags.</summary>
    public Requirement[] Requirements => _requirements ??= BuildRequirements();
    private Requirement[]? _requirements;

    /// <summary>Every key the press writes and the frame re-reads.</summary>
    public JobKey[] Keys => _keys ??= [.. WritesBeforeBlock, .. BusinessBlock, .. WritesAfterBlock];
    private JobKey[]? _keys;

    /// <summary>The business block, as written by every job.</summary>
    public static readonly JobKey[] BusinessBlock =
    [
        JobKey.Money, JobKey.Cl_2x, JobKey.timeins, JobKey.Basinst, JobKey.timebitc, JobKey.Basbit,
        JobKey.timemine, JobKey.Basmin, JobKey.timecas, JobKey.Bascas, JobKey.timestore, JobKey.Basstore,
        JobKey.timeserverpark, JobKey.Baspark, JobKey.Bassoc, JobKey.timesoc,
    ];

    /// <summary>The first prerequisite not held (at 0 or below), in the order of the test; null when the press pays.</summary>
    public JobKey? FirstMissing<T>(T values) where T : IJobValues
    {
        foreach (var k in Prerequisites)
            if (!Holds(values, k)) return k;
        return null;
    }

    /// <summary>How many prerequisites are not held.</summary>
    public int MissingCount<T>(T values) where T : IJobValues
    {
        int missing = 0;
        foreach (var k in Prerequisites)
            if (!Holds(values, k)) missing++;
        return missing;
    }

    private static bool Holds<T>(T values, JobKey k) where T : IJobValues => values.Of(k) > 0;

    /// <summary>Every prerequisite is held: the press pays (and strains).</summary>
    public bool PrerequisitesHeld<T>(T values) where T : IJobValues => FirstMissing(values) is null;

    public static bool IsBusiness(JobKey k) => Array.IndexOf(BusinessBlock, k) >= 0;

    public string LineOf(JobKey key) =>
        LineOverrides.TryGetValue(key, out var line) ? line : RequirementLines.Of(key);

    private Requirement[] BuildRequirements()
    {
        if (!ShowsRequirements) return [];
        var list = new List<Requirement>();
        foreach (var k in Prerequisites) list.Add(new Requirement(k, LineOf(k)));
        foreach (var k in ShownOnly) list.Add(new Requirement(k, LineOf(k)));
        return [.. list];
    }
}
