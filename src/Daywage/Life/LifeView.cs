/*
 * Writes a life's figures into the widgets that LifeScreen.Build made. Each Frame compares the
 * record's version with the last one seen and, on a change, runs Refresh, which sets the counters
 * and then fills the fortune chart, the vitals chart and the past lives. The line telling how long
 * ago the life began depends on the clock as well, so ShowPlayTime checks it on each frame and
 * rewrites it only when the minute changes. Both charts get their axis marks from Ticks.
 */
using System.Globalization;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Life;

/// <summary>
/// Fills the "life" screen from the record. It rebuilds only when the record changed, and otherwise
/// touches nothing, so a steady frame costs nothing; a long life is drawn from a thinned series.
/// </summary>
public sealed class LifeView(LifeRecord record, TimeProvider clock) : ScreenScript
{
    /// <summary>The most points a line of the fortune chart holds, whatever the life's length.</summary>
    public const int MostPoints = 300;
    public const int RecentDays = 60;

    /// <summary>
    /// These widget fields are null until LifeScreen.Build assigns them, which it does before
    /// adding this view to the screen.
    /// </summary>
    public Label NameLabel = null!, AgeLabel = null!, DaysLabel = null!, SinceLabel = null!;
    public LineChart Fortune = null!, Vitals = null!;
    public ChartSeries Cash = null!, Worth = null!, Health = null!, Food = null!;
    public Label EarnLabel = null!, JobLabel = null!, CrimeLabel = null!, DaysLivedLabel = null!, ArrestLabel = null!,
        DeathLabel = null!, VideoLabel = null!, HighestCashLabel = null!, HighestWorthLabel = null!;
    public Label NoPastLives = null!;
    public readonly (Column Line, Label Title, Label Cash, Label Detail)[] PastLines = new (Column, Label, Label, Label)[LifeScreen.PastLivesShown];

    /// <summary>
    /// Shared scratch space for the day indexes that ChartMath.Reduce picks; its length is what
    /// caps a line at MostPoints.
    /// </summary>
    private readonly int[] _picked = new int[MostPoints];
    /// <summary>
    /// Starts at -1 so that a record whose version counts from zero is drawn on the first frame.
    /// </summary>
    private int _seenVersion = -1;
    /// <summary>
    /// Whole minutes last shown; -1 forces a rewrite and -2 means the text for a life without a
    /// start time is showing.
    /// </summary>
    private long _seenMinutes = -1;

    public override void Frame()
    {
        if (record.Version != _seenVersion)
        {
            _seenVersion = record.Version;
            Refresh();
        }
        // Runs after Refresh, which resets _seenMinutes, so a changed record gets its new start
        // line in the same frame.
        ShowPlayTime();
    }

    private void Refresh()
    {
        var c = record.Counters;
        string name = Store.ReadText(Core.SaveKeys.nuha);
        NameLabel.Text = name.Length > 0 ? name : "Not named yet";
        AgeLabel.SetNumber(Store.ReadInt(Core.SaveKeys.hodov), " years old");
        DaysLabel.SetNumber(c.DaysLived, " days lived");
        EarnLabel.SetNumber(c.EarnPresses);
        JobLabel.SetNumber(c.JobPresses);
        CrimeLabel.SetNumber(c.CrimePresses);
        DaysLivedLabel.SetNumber(c.DaysLived);
        ArrestLabel.SetNumber(c.Arrests);
        DeathLabel.SetNumber(c.Deaths);
        VideoLabel.SetNumber(c.VideosFinished);
        HighestCashLabel.Text = LifeScreen.Money(c.HighestCash);
        HighestWorthLabel.Text = LifeScreen.Money(c.HighestWorth);
        FillFortune();
        FillVitals();
        FillPastLives();
        // The start time may have changed with the record, so the cached minute can't be relied
        // on.
        _seenMinutes = -1;
    }

    private void ShowPlayTime()
    {
        var c = record.Counters;
        // Without a start time no span can be worked out; Started then decides between a life
        // already under way and one not yet set up.
        if (c.StartedAt is not { } began)
        {
            if (_seenMinutes == -2) return;
            _seenMinutes = -2;
            SinceLabel.Text = c.Started ? "Recorded from the day this record began" : "A life starts once you are set up";
            return;
        }
        // A clock set back before the start would give a negative span, so it is held at zero.
        long minutes = Math.Max(0, (long)(clock.GetUtcNow() - began).TotalMinutes);
        if (minutes == _seenMinutes) return;
        _seenMinutes = minutes;
        // 59 gives "59 min", 125 gives "2 h 5 min", 2,879 gives "47 h 59 min", and from 2,880 on
        // just whole days show, here "2 days".
        string span = minutes < 60 ? minutes.ToString(CultureInfo.InvariantCulture) + " min"
            : minutes < 48 * 60 ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h " + (minutes % 60).ToString(CultureInfo.InvariantCulture) + " min"
            : (minutes / (24 * 60)).ToString(CultureInfo.InvariantCulture) + " days";
        SinceLabel.Text = "Began " + began.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) + ", " + span + " ago";
    }

    private void FillFortune()
    {
        var days = record.Days;
        Cash.Clear();
        Worth.Clear();
        // Borrowed: a long life's values are a large array, needed only while the lines are thinned.
        var rented = System.Buffers.ArrayPool<long>.Shared.Rent(Math.Max(1, days.Count));
        // Rent may return a longer array holding old values, so the span is cut to the days that
        // exist.
        var values = rented.AsSpan(0, days.Count);
        // Both start at zero, so the money axis takes in zero even if every value lies above or
        // below it.
        long low = 0, high = 0;
        for (int i = 0; i < days.Count; i++)
        {
            // The cast makes the sum a long, so large cash and bank figures don't overflow an int.
            values[i] = (long)days[i].Cash + days[i].Bank;
            low = Math.Min(low, Math.Min(values[i], days[i].Cash));
            high = Math.Max(high, values[i]);
            high = Math.Max(high, days[i].Cash);
        }
        // Reduce leaves the chosen day indexes in _picked and returns how many. Each point takes
        // its day and value through the same index, so thinning never shifts a value to another
        // day.
        int n = ChartMath.Reduce(values, _picked);
        for (int i = 0; i < n; i++) Worth.Add(days[_picked[i]].Day, values[_picked[i]]);
        // Cash reuses both buffers, which is possible only because the worth points have already
        // been added.
        for (int i = 0; i < days.Count; i++) values[i] = days[i].Cash;
        n = ChartMath.Reduce(values, _picked);
        for (int i = 0; i < n; i++) Cash.Add(days[_picked[i]].Day, values[_picked[i]]);
        System.Buffers.ArrayPool<long>.Shared.Return(rented);

        int firstDay = days.Count > 0 ? days[0].Day : 0, lastDay = days.Count > 0 ? days[^1].Day : 1;
        // Axes need a line to measure: before the second day the chart says what will come instead.
        if (days.Count < 2) Fortune.SetAxes([], []);
        else Fortune.SetAxes(Ticks(firstDay, lastDay, 4, LifeScreen.DayCount), Ticks(low, high, 4, LifeScreen.Money));
        Fortune.LatestLabel = days.Count > 0 ? LifeScreen.Money(days[^1].Cash) : "";
        Fortune.Changed();
    }

    private void FillVitals()
    {
        var days = record.Days;
        Health.Clear();
        Food.Clear();
        // With a last day of 100 this is 40, so days 41 to 100 are drawn.
        int from = days.Count > 0 ? days[^1].Day - RecentDays : 0;
        int first = days.Count;
        // Walks back from the newest day and stops at the first one too old, which relies on days
        // being stored in ascending order.
        for (int i = days.Count - 1; i >= 0 && days[i].Day > from; i--) first = i;
        for (int i = first; i < days.Count; i++)
        {
            Health.Add(days[i].Day, Math.Clamp(days[i].Health, 0, 100));
            Food.Add(days[i].Day, Math.Clamp(days[i].Food, 0, 100));
        }
        int lastDay = days.Count > 0 ? days[^1].Day : RecentDays;
        // One point makes no line, so the axes stay empty until there are two. Early in a life the
        // left edge is held at day 0 rather than going negative.
        if (Health.Count < 2) Vitals.SetAxes([], []);
        else Vitals.SetAxes(Ticks(Math.Max(0, lastDay - RecentDays), lastDay, 3, LifeScreen.DayCount), Ticks(0, 100, 2, v => v.ToString(CultureInfo.InvariantCulture)));
        Vitals.Changed();
    }

    private void FillPastLives()
    {
        int i = 0;
        foreach (var life in record.PastLivesBestFirst())
        {
            // Lives come best first, so stopping when the rows run out drops the lowest ranked.
            if (i == PastLines.Length) break;
            var (line, title, cash, detail) = PastLines[i++];
            line.Visible = true;
            title.Text = (life.Name.Length > 0 ? life.Name : "Nameless") + ", " + life.AgeReached.ToString(CultureInfo.InvariantCulture) + " years";
            cash.Text = LifeScreen.Money(life.HighestCash);
            detail.Text = Ending(life.Ending) + " after " + LifeScreen.DayCount(life.Days) + " days, "
                + life.EndedAt.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
        }
        // Rows left from an earlier, longer list would otherwise keep showing.
        for (int j = i; j < PastLines.Length; j++) PastLines[j].Line.Visible = false;
        NoPastLives.Visible = i == 0;
    }

    public static string Ending(LifeEnding ending) => ending switch
    {
        LifeEnding.Died => "Died",
        LifeEnding.AgeLimit => "Died of old age",
        _ => "Started over",
    };

    private static List<ChartTick> Ticks(long min, long max, int most, Func<long, string> label)
    {
        var (first, step, count) = ChartMath.RoundTicks(min, max, most);
        var ticks = new List<ChartTick>(count);
        for (int i = 0; i < count; i++)
        {
            // Computed from the index rather than by repeated adding, so rounding errors don't
            // build up; the label is made from the double, before the narrowing to float.
            double v = first + step * i;
            ticks.Add(new ChartTick((float)v, label((long)Math.Round(v))));
        }
        return ticks;
    }
}
