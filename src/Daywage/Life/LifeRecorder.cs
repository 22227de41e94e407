using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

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
    private string? _lastScreen;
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
        engine.Companion = this;
        engine.InputDelivered += OnInput;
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
        _name = "";
    }

    private void OnInput(Button button, bool press)
    {
        var c = _record.Counters;
        // Counts belong to a life: presses before the setup (or in a test of the rules alone) are no one's.
        if (!press || !c.Started) return;
        var handlers = button.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (h.Name != nameof(ClickMoney.OnClick)) continue;
            switch (h.Script)
            {
                case ClickMoney: c.EarnPresses++; break;
                case JobScript job when !Paid(job): continue;
                case JobScript { Row.Crime: true }: c.CrimePresses++; break;
                case JobScript: c.JobPresses++; break;
                default: continue;
            }
            _record.CountersChanged();
        }
    }

    // A job pays only when every prerequisite is held; its held values are still those the press saw.
    private static bool Paid(JobScript job)
    {
        foreach (var k in job.Row.Prerequisites)
            if (job.Held(k) <= 0) return false;
        return true;
    }

    private void OnScreenOpened(Screen screen)
    {
        // A screen opened again from itself is the same arrest or death.
        bool again = screen.Name == _lastScreen;
        _lastScreen = screen.Name;
        var c = _record.Counters;
        if (again || !c.Started) return;
        if (screen.Name == ScreenNames.Arest) c.Arrests++;
        else if (screen.Name == ScreenNames.Dead) c.Deaths++;
        else return;
        _record.CountersChanged();
    }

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
