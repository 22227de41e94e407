namespace Daywage.Life;

/// <summary>The state of the life on one game day, as the tick that reached the day left it.</summary>
public readonly record struct DayRow(int Day, int Age, int Cash, int Bank, int Health, int Food);

/// <summary>How a life ended.</summary>
public enum LifeEnding { Died = 0, StartedOver = 1, AgeLimit = 2 }

/// <summary>What is kept of a life once it has ended.</summary>
public sealed record PastLife(int Number, string Name, int AgeReached, int Days, int HighestCash, LifeEnding Ending, DateTimeOffset EndedAt);

/// <summary>The running totals of the current life.</summary>
public sealed record LifeCounters
{
    /// <summary>The record follows a life (set up, or found under way in a save from before the record).</summary>
    public bool Started { get; set; }
    /// <summary>When the life began in real time; null when the record began in a life already under way.</summary>
    public DateTimeOffset? StartedAt { get; set; }
    /// <summary>The calendar, in days, on the life's first day; day numbers count from here.</summary>
    public int FirstCalendarDay { get; set; }
    public int EarnPresses { get; set; }
    public int JobPresses { get; set; }
    public int CrimePresses { get; set; }
    public int DaysLived { get; set; }
    public int Arrests { get; set; }
    public int Deaths { get; set; }
    public int VideosFinished { get; set; }
    public int HighestCash { get; set; }
    public long HighestWorth { get; set; }
}

/// <summary>Where a record is written: the save's own database, or the in-memory twin of the tests.</summary>
/// <remarks>
/// The counters travel with the latest day's row, so a tick that adds a day writes no more places than
/// one that only counts: on disk both touch the same page.
/// </remarks>
public interface ILifeRecordWriter
{
    /// <summary>A new life began: the day rows of the last one go.</summary>
    void ClearDays();
    /// <summary>Adds (or rewrites) a day's row, holding the counters as they stand now.</summary>
    void PutDay(DayRow row, LifeCounters counters);
    /// <summary>The counters changed with no new day: they go into the latest day's row.</summary>
    void PutCounters(int latestDay, LifeCounters counters);
    /// <summary>Whether a life is followed, since when, and from which calendar day.</summary>
    void PutLife(LifeCounters counters);
    void PutPastLife(PastLife life);
}

/// <summary>
/// The record of the life beside the save: a row per game day, the life's counters and the lives lived
/// before. It remembers what is not yet written, so each commit writes only what is new.
/// </summary>
public sealed class LifeRecord
{
    private readonly List<DayRow> _days = [];
    private readonly List<PastLife> _pastLives = [];
    private int _savedDays, _savedPastLives;
    private bool _daysCleared, _countersUnsaved, _lifeUnsaved;

    public IReadOnlyList<DayRow> Days => _days;
    public LifeCounters Counters { get; private set; } = new();
    /// <summary>Lives before this one, in the order they ended.</summary>
    public IReadOnlyList<PastLife> PastLives => _pastLives;
    /// <summary>Grows with every change, so a view redraws only when there is something new.</summary>
    public int Version { get; private set; }

    public bool HasUnsaved => _daysCleared || _countersUnsaved || _lifeUnsaved || _savedDays < _days.Count || _savedPastLives < _pastLives.Count;

    /// <summary>Past lives best first: the highest cash, then the longest.</summary>
    public IEnumerable<PastLife> PastLivesBestFirst() =>
        _pastLives.OrderByDescending(l => l.HighestCash).ThenByDescending(l => l.Days).ThenByDescending(l => l.EndedAt);

    /// <summary>Starts from what a backend kept; nothing loaded counts as unsaved.</summary>
    public void Load(IEnumerable<DayRow> days, LifeCounters? counters, IEnumerable<PastLife> pastLives)
    {
        _days.Clear();
        // Sorted in place: a long life's days are not copied twice on the way in.
        _days.AddRange(days);
        _days.Sort(static (a, b) => a.Day.CompareTo(b.Day));
        _pastLives.Clear();
        _pastLives.AddRange(pastLives.OrderBy(l => l.Number));
        Counters = counters ?? new LifeCounters();
        MarkSaved();
        Version++;
    }

    /// <summary>Adds the row of a day after the last one; an earlier or equal day is no new day.</summary>
    public bool AddDay(DayRow row)
    {
        if (_days.Count > 0 && row.Day <= _days[^1].Day) return false;
        _days.Add(row);
        Changed();
        return true;
    }

    public void CountersChanged() => Changed();

    /// <summary>Follows a life from its first recorded day, whose row holds the values it starts with.</summary>
    public void BeginLife(DateTimeOffset? startedAt, int firstCalendarDay, DayRow firstDay)
    {
        Counters.Started = true;
        Counters.StartedAt = startedAt;
        Counters.FirstCalendarDay = firstCalendarDay;
        Counters.DaysLived = firstDay.Day;
        Counters.HighestCash = firstDay.Cash;
        Counters.HighestWorth = (long)firstDay.Cash + firstDay.Bank;
        _lifeUnsaved = true;
        AddDay(firstDay);
    }

    /// <summary>Ends the current life with its summary and starts an empty one.</summary>
    public void EndLife(string name, int ageReached, LifeEnding ending, DateTimeOffset endedAt)
    {
        int number = _pastLives.Count == 0 ? 1 : _pastLives[^1].Number + 1;
        _pastLives.Add(new PastLife(number, name, ageReached, Counters.DaysLived, Counters.HighestCash, ending, endedAt));
        Counters = new LifeCounters();
        _days.Clear();
        _savedDays = 0;
        _daysCleared = true;
        _lifeUnsaved = true;
        Changed();
    }

    /// <summary>Writes what the last successful write did not hold (or all of it, to a new copy).</summary>
    public void WriteUnsaved(ILifeRecordWriter writer, bool everything = false)
    {
        if (everything || _daysCleared) writer.ClearDays();
        if (everything || _lifeUnsaved) writer.PutLife(Counters);
        int firstNew = everything ? 0 : _savedDays;
        for (int i = firstNew; i < _days.Count; i++) writer.PutDay(_days[i], Counters);
        if (_countersUnsaved && firstNew == _days.Count && _days.Count > 0) writer.PutCounters(_days[^1].Day, Counters);
        for (int i = everything ? 0 : _savedPastLives; i < _pastLives.Count; i++) writer.PutPastLife(_pastLives[i]);
    }

    /// <summary>The last write went through.</summary>
    public void MarkSaved()
    {
        _savedDays = _days.Count;
        _savedPastLives = _pastLives.Count;
        _daysCleared = false;
        _countersUnsaved = false;
        _lifeUnsaved = false;
    }

    private void Changed()
    {
        _countersUnsaved = true;
        Version++;
    }
}

/// <summary>A record as a backend keeps it in memory: what a reopened game loads.</summary>
public sealed class StoredLifeRecord : ILifeRecordWriter
{
    // In order of day, one row a day. A list, not a sorted map: a full life is tens of thousands of rows, which
    // come in order (read back, or written one new day after another).
    private readonly List<DayRow> _days = [];
    private readonly SortedDictionary<int, PastLife> _pastLives = [];

    public IReadOnlyCollection<DayRow> Days => _days;
    public LifeCounters? Counters { get; private set; }
    public IReadOnlyCollection<PastLife> PastLives => _pastLives.Values;

    public void ClearDays() => _days.Clear();

    public void PutDay(DayRow row, LifeCounters counters)
    {
        PutDay(row);
        Counters = counters with { };
    }

    /// <summary>A day read back without the counters of its time (the reader puts the latest once, at the end).</summary>
    public void PutDay(DayRow row)
    {
        if (_days.Count == 0 || _days[^1].Day < row.Day)
        {
            _days.Add(row);
            return;
        }
        int at = _days.BinarySearch(row, DayOrder.Instance);
        if (at >= 0) _days[at] = row;
        else _days.Insert(~at, row);
    }

    private sealed class DayOrder : IComparer<DayRow>
    {
        public static readonly DayOrder Instance = new();
        public int Compare(DayRow a, DayRow b) => a.Day.CompareTo(b.Day);
    }

    public void PutCounters(int latestDay, LifeCounters counters) => Counters = counters with { };
    public void PutLife(LifeCounters counters) => Counters = counters with { };
    public void PutPastLife(PastLife life) => _pastLives[life.Number] = life;

    public void LoadInto(LifeRecord record) => record.Load(Days, Counters is null ? null : Counters with { }, PastLives);
}
