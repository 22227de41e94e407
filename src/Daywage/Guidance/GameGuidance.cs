using System.Globalization;
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;
using Daywage.Screens;

namespace Daywage.Guidance;

/// <summary>
/// Says what the rules do without changing them: warnings on job cards whose strain would end the life,
/// amber and red vitals bars, notices for payouts, ended rents and ended double pay, and explanations
/// of the terms a newcomer can't guess. It joins every screen from outside, adding its own widgets and
/// scripts after the screen's own, and binds none of them to a control.
/// </summary>
public sealed class GameGuidance
{
    private readonly Notices _notices;
    private readonly Dictionary<Widget, string> _tips = new(ReferenceEqualityComparer.Instance);

    public GameGuidance(ScreenExtensions extensions, GameEngine engine)
    {
        _notices = engine.Notices;
        foreach (var name in ScreenNames.All) extensions.Add(name, (screen, _) => Join(screen));
        extensions.Add(ScreenNames.game, NextStepLine.AddTo);
        engine.Reported += SayPayouts;
        engine.Reported += SayWhatToType;
    }

    public const string WholeDollars = "Type a whole number of dollars, such as 250.";

    /// <summary>The explanation of a widget of the screen built last, or of the nearest parent that has one.</summary>
    public string? TipFor(Widget? widget)
    {
        for (; widget is not null; widget = widget.Parent)
            if (_tips.TryGetValue(widget, out var tip)) return tip;
        return null;
    }

    private void Join(Screen screen)
    {
        _tips.Clear();
        // Scripts are listed first and added after: the loops read the screen's own scripts only.
        var added = new List<ScreenScript>();
        var cards = screen.Widgets().OfType<Container>().Where(c => c.About is StrainRow).ToList();
        foreach (var card in cards)
        {
            // A card is where a strain's button sits; a card without one has nothing to warn before.
            if (card.Children.OfType<Button>().FirstOrDefault() is not { } work) continue;
            var line = card.Insert(card.IndexOf(work), new Label("", TextStyle.Small) { Color = GuidanceColors.Critical, Lines = 2, Name = "strainWarning" });
            added.Add(new StrainWarning((StrainRow)card.About!, line));
        }
        var readiness = new Readiness();
        foreach (var w in screen.Widgets().Where(w => w.About is StrainRow or PurchaseItem or FoodRow or RepeatPurchase).ToList())
        {
            if (FirstButtonIn(w) is not { } press) continue;
            switch (w.About)
            {
                case StrainRow strain: readiness.AddJob(strain.Job, press); break;
                case PurchaseItem item: readiness.AddPurchase(item, press); break;
                case FoodRow food: readiness.AddFood(food, press); break;
                case RepeatPurchase repeat: readiness.AddPrice(repeat.Price, press); break;
            }
        }
        if (!readiness.IsEmpty) added.Add(readiness);
        var bars = VitalsBars(screen);
        if (bars.Length > 0) added.Add(new VitalsTone(bars));
        added.Add(new ChangeNotices(_notices));
        foreach (var s in added) screen.Add(s);
        AddTips(screen);
    }

    private void AddTips(Screen screen)
    {
        foreach (var w in screen.Widgets())
        {
            switch (w.About)
            {
                case Term.Boosts: _tips[w] = Tips.Boosts; break;
                case Term.Armed: _tips[w] = Tips.Armed; break;
                case Businesses.Business business: _tips[w] = Tips.Cycle(business); break;
                case JobKey key when w.Parent?.About is StrainRow { Job: var job }:
                    // A job without requirement lines shows a plain "Needs ..." row per prerequisite instead.
                    _tips[w] = !job.ShowsRequirements ? Tips.Needs(key)
                        : Array.IndexOf(job.ShownOnly, key) >= 0 ? Tips.ShownOnly(key)
                        : Tips.Requirement(key);
                    break;
            }
        }
    }

    /// <summary>A bank press refused for what was typed moves nothing and shows no card: it says why here.</summary>
    private void SayWhatToType(Outcome outcome)
    {
        // Pressed again and again, it says so once: a queue of the same line would outlast the player's patience.
        if (outcome.Kind == OutcomeKind.Bank && outcome.Refused is Refusal.NotAWholeNumber or Refusal.NoAmount
            && !_notices.All.Contains(WholeDollars))
            _notices.Show(WholeDollars, 4f);
    }

    /// <summary>A press that paid out a business says which and how much; the screen would pass over it.</summary>
    private void SayPayouts(Outcome outcome)
    {
        int paid = outcome.BusinessesPaid;
        if (paid == 0) return;
        int count = System.Numerics.BitOperations.PopCount((uint)paid);
        string sum = outcome.BusinessIncome.ToString(CultureInfo.InvariantCulture) + "$";
        string first = Businesses.All[System.Numerics.BitOperations.TrailingZeroCount(paid)].Name;
        _notices.Show(count == 1 ? $"{first} paid you {sum}." : $"{count} businesses paid you {sum} together.", 4f);
    }

    // The press of a card (or an item's row): its first button, in reading order.
    private static Button? FirstButtonIn(Widget w)
    {
        foreach (var c in w.Children)
            if ((c as Button ?? FirstButtonIn(c)) is { } b) return b;
        return null;
    }

    /// <summary>The bars of every vitals row on the screen (health, then food).</summary>
    private static Bar[] VitalsBars(Screen screen)
    {
        var bars = new List<Bar>();
        foreach (var w in screen.Widgets())
            if (w is Row { Name: "vitals" } row)
                foreach (var inner in Descendants(row))
                    if (inner is Bar bar) bars.Add(bar);
        return [.. bars];
    }

    private static IEnumerable<Widget> Descendants(Widget w)
    {
        foreach (var c in w.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }
}
