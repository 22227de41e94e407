using Daywage.Body;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

/// <summary>
/// The status block shared by the job, food and medicine screens: cash, double pay, calendar, vitals, rents
/// and businesses. Every script on a screen that shows one of these drives the same widgets, so the player
/// reads one value in one place however many scripts keep it.
/// </summary>
public sealed class StatusHeader
{
    // Green and blue while fine, so the amber and red of low vitals stand out on both bars.
    public static readonly Rgba HealthColor = new(64, 200, 120);
    public static readonly Rgba FoodColor = new(84, 156, 236);

    private static readonly string CycleSuffix = "/ " + Businesses.CycleLength;
    private static readonly string RentSuffix = "/ " + Calendar.RentPeriod;

    private readonly Dictionary<JobKey, Label> _byKey = [];

    private StatusHeader() { }

    public Label Money { get; private set; } = null!;
    public Label? DoublePay { get; private set; }
    public Label? Days { get; private set; }
    public Label? Month { get; private set; }
    public Label? Years { get; private set; }
    public Bar HealthBar { get; private set; } = null!;
    public Bar FoodBar { get; private set; } = null!;
    public Label HealthLabel { get; private set; } = null!;
    public Label FoodLabel { get; private set; } = null!;
    public Label? BasementCount { get; private set; }
    public Label? BasementCounter { get; private set; }
    public Label? ApartmentCount { get; private set; }
    public Label? ApartmentCounter { get; private set; }
    /// <summary>Owned count and cycle counter of each business, in the cycle's order (none on the food screens).</summary>
    public Label[] BusinessCount { get; private set; } = [];
    public Label[] BusinessCounter { get; private set; } = [];

    /// <summary>The whole block for the job screens: cash, double pay, calendar, vitals and rents stay on top.</summary>
    public static StatusHeader ForJobs(Screen screen)
    {
        var h = new StatusHeader();
        var card = screen.Root.Add(new Column { Card = true, Padding = 10, Spacing = 4, Name = "status" });
        card.Add(h.CashRow(withDoublePay: true));
        h.Days = Number(Calendar.DaysSuffix, TextAlign.Left);
        h.Month = Number(Calendar.MonthSuffix, TextAlign.Center);
        h.Years = Number(Calendar.YearsSuffix, TextAlign.Right);
        card.Add(new Row(h.Days, h.Month, h.Years) { Name = "calendar" });
        card.Add(h.VitalsRow());
        (h.BasementCount, h.BasementCounter) = RentRow(card, "Rented basement");
        (h.ApartmentCount, h.ApartmentCounter) = RentRow(card, "Rented apartment");
        h._byKey[JobKey.dney] = h.Days;
        h._byKey[JobKey.month] = h.Month;
        h._byKey[JobKey.hodov] = h.Years;
        h._byKey[JobKey.Basment] = h.BasementCount;
        h._byKey[JobKey.timebas] = h.BasementCounter;
        h._byKey[JobKey.Basrent] = h.ApartmentCount;
        h._byKey[JobKey.timerant] = h.ApartmentCounter;
        h.CreateBusinessLabels();
        return h;
    }

    /// <summary>Cash and vitals only, for the food and medicine screens.</summary>
    public static StatusHeader ForFood(Screen screen)
    {
        var h = new StatusHeader();
        var card = screen.Root.Add(new Column { Card = true, Padding = 10, Spacing = 4, Name = "status" });
        card.Add(h.CashRow(withDoublePay: false));
        card.Add(h.VitalsRow());
        return h;
    }

    /// <summary>
    /// Places the businesses as a small table: owned count and how far each cycle of 30 work actions has run.
    /// Their labels exist from the start, so scripts wired before the table is placed drive them too.
    /// </summary>
    public Column AddBusinesses(Container body)
    {
        if (BusinessCount.Length == 0) throw new InvalidOperationException("This header has no businesses.");
        var card = ScreenKit.Section(body, "Businesses");
        card.Name = "businesses";
        card.Add(new Row(
            new Label("Pays every 30 work actions", TextStyle.Small) { Weight = 3 },
            new Label("owned", TextStyle.Small, TextAlign.Right) { Weight = 1 },
            new Label("cycle", TextStyle.Small, TextAlign.Right) { Weight = 1.4f }));
        for (int i = 0; i < Businesses.All.Count; i++)
            card.Add(new Row(
                new Label(Businesses.All[i].Name, TextStyle.Small) { Weight = 3 },
                BusinessCount[i],
                BusinessCounter[i],
                new Label(CycleSuffix, TextStyle.Small) { Weight = 0.6f }) { About = Businesses.All[i] });
        return card;
    }

    private void CreateBusinessLabels()
    {
        var all = Businesses.All;
        BusinessCount = new Label[all.Count];
        BusinessCounter = new Label[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            BusinessCount[i] = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 1 };
            BusinessCounter[i] = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 0.8f };
            _byKey[Enum.Parse<JobKey>(all[i].FlagKey)] = BusinessCount[i];
            _byKey[Enum.Parse<JobKey>(all[i].CounterKey)] = BusinessCounter[i];
        }
    }

    /// <summary>The header widget that shows a key, if the header has one.</summary>
    public Label? For(JobKey key) => _byKey.GetValueOrDefault(key);

    /// <summary>Points a vitals script at the shared bars and labels.</summary>
    public T Wire<T>(T script) where T : VitalsScript
    {
        script.healthBar = HealthBar;
        script.foodBar = FoodBar;
        script.healthLabel = HealthLabel;
        script.foodLabel = FoodLabel;
        return script;
    }

    private Row CashRow(bool withDoublePay)
    {
        Money = new Label("0$", TextStyle.Heading) { Weight = 2, Name = "money" };
        _byKey[JobKey.Money] = Money;
        var row = new Row(new Label("Cash", TextStyle.Small) { Weight = 0.8f }, Money) { Name = "cash" };
        if (withDoublePay)
        {
            DoublePay = new Label("0", TextStyle.Heading, TextAlign.Right) { Weight = 0.5f, Name = "doublepay" };
            _byKey[JobKey.Cl_2x] = DoublePay;
            row.Add(new Label("Boosts", TextStyle.Small, TextAlign.Right) { Weight = 1.3f, About = Term.Boosts });
            row.Add(DoublePay);
        }
        return row;
    }

    private Row VitalsRow()
    {
        var v = Vitals();
        (HealthBar, HealthLabel, FoodBar, FoodLabel) = (v.HealthBar, v.HealthLabel, v.FoodBar, v.FoodLabel);
        return v.Row;
    }

    /// <summary>The health and food bars with their labels, as every screen that shows the vitals draws them.</summary>
    public static (Row Row, Bar HealthBar, Label HealthLabel, Bar FoodBar, Label FoodLabel) Vitals()
    {
        var healthLabel = new Label("100 / 100", TextStyle.Small, TextAlign.Right) { Name = "health" };
        var foodLabel = new Label("100 / 100", TextStyle.Small, TextAlign.Right) { Name = "food" };
        var healthBar = new Bar { Maximum = 100, Value = 100, Color = HealthColor, Height = 12 };
        var foodBar = new Bar { Maximum = 100, Value = 100, Color = FoodColor, Height = 12 };
        var row = new Row(
            new Column(new Row(new Label("Health", TextStyle.Small), healthLabel), healthBar) { Spacing = 2 },
            new Column(new Row(new Label("Food", TextStyle.Small), foodLabel), foodBar) { Spacing = 2 })
        { Spacing = 16, Name = "vitals" };
        return (row, healthBar, healthLabel, foodBar, foodLabel);
    }

    private static (Label Count, Label Counter) RentRow(Column card, string title)
    {
        var count = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 0.5f };
        var counter = new Label("0", TextStyle.Small, TextAlign.Right) { Weight = 0.6f };
        card.Add(new Row(
            new Label(title, TextStyle.Small) { Weight = 2 },
            count,
            new Label("work days used", TextStyle.Small, TextAlign.Right) { Weight = 2 },
            counter,
            new Label(RentSuffix, TextStyle.Small) { Weight = 0.6f }));
        return (count, counter);
    }

    private static Label Number(string suffix, TextAlign align) => new("0" + suffix, TextStyle.Body, align);
}
