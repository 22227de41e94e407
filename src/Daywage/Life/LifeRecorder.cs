using Daywage.Body;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Platform;

namespace Daywage.Life;

/// <summary>
/// Keeps the life's record from what the game does: the engine's events (presses, screens opened, videos
/// ended) and the store's changes as each tick commits them. It only reads the store.
/// </summary>
public sealed class LifeRecorder : ISaveCompanion
{
    /// <summary>A life in this game starts on its first day at 18; a record begun mid-life counts from there.</summary>
    public const int FirstDayOfAdultLife = 18 * DaysPerYear;
    private const int DaysPerYear = Calendar.DaysPerMonth * Calendar.MonthsPerYear;

    private readonly LifeRecord _record;
    private readonly GameEngine _engine;
    private readonly TimeProvider _clock;
    private int _erasesSeen, _replacesSeen;
    // A death is one event however often its screen opens: counted when reported, then not again until
    // the life goes on (a screen other than "Dead" opens with the vitals and the age in range).
    private bool _dead;
    private long _arrestTick = -1;
    // The keys the record follows, as the last commit left them.
    private int _money, _bank, _days, _months, _years, _health, _food, _setUp;
    private string _name = "";

    public LifeRecorder(LifeRecord record, GameEngine engine, TimeProvider clock)
    {
        _record = record;
        _engine = engine;
        _clock = clock;
        var s = engine.Store;
        _erasesSeen = s.EraseCount;
        _replacesSeen = s.ReplaceCount;
        ReadAll(s);
        if (!record.Counters.Started && _setUp > 0)
        {
            // A save from before the record: follow the life from here without inventing its past.
            int first = Math.Min(FirstDayOfAdultLife, CalendarDay);
            record.BeginLife(null, first, Today(CalendarDay - first));
        }
        _dead = _setUp > 0 && !LifeGoesOn(s);
        engine.AddCompanion(this);
        engine.Reported += OnReported;
        engine.ScreenOpened += OnScreenOpened;
        if (engine.Services.Ads is IAdOutcomes ads) ads.VideoEnded += OnVideoEnded;
    }

    public bool HasUnsaved => _record.HasUnsaved;

    /// <summary>The calendar as one count of days; the month and year rollovers leave it as it is.</summary>
    private int CalendarDay => (int)Math.Clamp((long)_years * DaysPerYear + (long)_months * Calendar.DaysPerMonth + _days, int.MinValue, int.MaxValue);

    public void BeforeCommit(SaveChanges changes)
    {
        var store = _engine.Store;
        if (store.ReplaceCount != _replacesSeen)
        {
            // Another life was put in place, its record with it: follow its values from here, end nothing.
            _replacesSeen = store.ReplaceCount;
            _erasesSeen = store.EraseCount;
            ReadAll(store);
            _dead = _setUp > 0 && !LifeGoesOn(store);
        }
        if (store.EraseCount != _erasesSeen)
        {
            // Counted by the store rather than read from the changes: a retried commit still says "erased".
            _erasesSeen = store.EraseCount;
            EndLife();
        }
        var entries = changes.Entries;
        for (int i = 0; i < entries.Count; i++) Follow(entries[i].Key, entries[i].Value);

        var c = _record.Counters;
        if (!c.Started)
        {
            if (_setUp <= 0) return;
            // The press that finishes the setup gives the age: the life's first day.
            _record.BeginLife(Now(), CalendarDay, Today(0));
            return;
        }
        bool changed = false;
        int lived = CalendarDay - c.FirstCalendarDay;
        if (lived > c.DaysLived)
        {
            c.DaysLived = lived;
            _record.AddDay(Today(lived));
            changed = true;
        }
        if (_money > c.HighestCash) { c.HighestCash = _money; changed = true; }
        long worth = (long)_money + _bank;
        if (worth > c.HighestWorth) { c.HighestWorth = worth; changed = true; }
        if (changed) _record.CountersChanged();
    }

    // Whole milliseconds, as the save keeps them, so a reopened record equals the one that was written.
    private DateTimeOffset Now() => DateTimeOffset.FromUnixTimeMilliseconds(_clock.GetUtcNow().ToUnixTimeMilliseconds());

    private DayRow Today(int day) => new(day, _years, _money, _bank, _health, _food);

    private void EndLife()
    {
        if (_record.Counters.Started)
        {
            var ending = _engine.HasScreen && _engine.Screen.Name == ScreenNames.Dead
                ? Calendar.AgeLimitReached(_years) ? LifeEnding.AgeLimit : LifeEnding.Died
                : LifeEnding.StartedOver;
            _record.EndLife(_name, _years, ending, Now());
        }
        _money = _bank = _days = _months = _years = _health = _food = _setUp = 0;
        _dead = false;
        _name = "";
    }

    private void OnReported(Outcome outcome)
    {
        var c = _record.Counters;
        bool died = outcome.Died && !_dead;
        if (died) _dead = true;
        // Counts belong to a life: presses before the setup (or in a test of the rules alone) are no one's.
        if (!c.Started) return;
        bool changed = false;
        if (died)
        {
            c.Deaths++;
            changed = true;
        }
        // Two crimes of one tick that both end in arrest lead to one arrest screen.
        if (outcome.Arrested && _arrestTick != _engine.TickCount)
        {
            _arrestTick = _engine.TickCount;
            c.Arrests++;
            changed = true;
        }
        if (outcome.Button is not null && !outcome.IsRefused && CountPress(c, outcome.Kind)) changed = true;
        if (changed) _record.CountersChanged();
    }

    private static bool CountPress(LifeCounters c, OutcomeKind kind)
    {
        switch (kind)
        {
            case OutcomeKind.Earn: c.EarnPresses++; return true;
            case OutcomeKind.Job: c.JobPresses++; return true;
            case OutcomeKind.Crime: c.CrimePresses++; return true;
            default: return false;
        }
    }

    private void OnScreenOpened(Screen screen)
    {
        if (_dead && screen.Name != ScreenNames.Dead && LifeGoesOn(_engine.Store)) _dead = false;
    }

    /// <summary>Nothing in the store ends the life: the vitals above 0 and the age below its limit.</summary>
    private static bool LifeGoesOn(SaveStore s) =>
        !Vitals.EndLife(s.ReadInt(SaveKeys.currentHealth), s.ReadInt(SaveKeys.currentEat))
        && !Calendar.AgeLimitReached(s.ReadInt(SaveKeys.hodov));

    private void OnVideoEnded(string placement, AdResult result)
    {
        if (result != AdResult.Finished || !_record.Counters.Started) return;
        _record.Counters.VideosFinished++;
        _record.CountersChanged();
    }

    private void ReadAll(SaveStore s)
    {
        _money = s.ReadInt(SaveKeys.Money);
        _bank = s.ReadInt(SaveKeys.BankMoney);
        _days = s.ReadInt(SaveKeys.dney);
        _months = s.ReadInt(SaveKeys.month);
        _years = s.ReadInt(SaveKeys.hodov);
        _health = s.ReadInt(SaveKeys.currentHealth);
        _food = s.ReadInt(SaveKeys.currentEat);
        _setUp = s.ReadInt(SaveKeys.objsochscen);
        _name = s.ReadText(SaveKeys.nuha);
    }

    private void Follow(string key, SaveValue value)
    {
        switch (key)
        {
            case SaveKeys.Money: _money = value.Int; break;
            case SaveKeys.BankMoney: _bank = value.Int; break;
            case SaveKeys.dney: _days = value.Int; break;
            case SaveKeys.month: _months = value.Int; break;
            case SaveKeys.hodov: _years = value.Int; break;
            case SaveKeys.currentHealth: _health = value.Int; break;
            case SaveKeys.currentEat: _food = value.Int; break;
            case SaveKeys.objsochscen: _setUp = value.Int; break;
            case SaveKeys.nuha: _name = value.Text; break;
        }
    }
}
