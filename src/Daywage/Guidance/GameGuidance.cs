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

    public GameGuidance(ScreenExtensions extensions, Notices notices)
    {
        _notices = notices;
        foreach (var name in ScreenNames.All) extensions.Add(name, (screen, _) => Join(screen));
        extensions.Add(ScreenNames.game, NextStepLine.AddTo);
    }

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
        foreach (var strain in screen.All<StrainScript>())
        {
            // A card is where a strain's button sits; a strain without one has no card to warn on.
            var work = screen.Widgets().OfType<Button>().FirstOrDefault(b => b.Runs(strain, nameof(strain.OnClick)));
            if (work?.Parent is not Container card) continue;
            var line = card.Insert(IndexOf(card, work), new Label("", TextStyle.Small) { Color = GuidanceColors.Critical, Lines = 2, Name = "strainWarning" });
            added.Add(new StrainWarning(strain.Row, line));
        }
        var readiness = new Readiness();
        foreach (var job in screen.All<JobScript>())
            if (ButtonOf(screen, job) is { } work) readiness.AddJob(job.Row, work);
        foreach (var item in screen.All<PurchaseScript>())
            if (ButtonOf(screen, item) is { } buy) readiness.AddPurchase(item.Item, buy);
        foreach (var food in screen.All<FoodScript>())
            if (ButtonOf(screen, food) is { } buy) readiness.AddFood(food.Row, buy);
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
            if (w is Label { Text: "Boosts" } boosts) _tips[boosts] = Tips.Boosts;
            else if (w is Label { Text: "Armed" } armed) _tips[armed] = Tips.Armed;
        }
        foreach (var job in screen.All<JobScript>())
        {
            var reqs = job.Row.Requirements;
            for (int i = 0; i < reqs.Length && i < job.requirementLabels.Length; i++)
            {
                var label = job.requirementLabels[i];
                _tips[(Widget?)label.Parent ?? label] = Array.IndexOf(job.Row.ShownOnly, reqs[i].Key) >= 0
                    ? Tips.ShownOnly(reqs[i].Key)
                    : Tips.Requirement(reqs[i].Key);
            }
            // A job without requirement lines shows a plain "Needs ..." row per prerequisite instead.
            if (job.Row.ShowsRequirements) continue;
            foreach (var shown in job.labels)
                if (Array.IndexOf(job.Row.Prerequisites, shown.Key) >= 0 && shown.Label.Parent is { } needsRow)
                    _tips[needsRow] = Tips.Needs(shown.Key);
        }
        foreach (var earn in screen.All<ClickMoney>())
            for (int i = 0; i < earn.cycleBars.Length && i < Businesses.All.Count; i++)
                if (earn.cycleBars[i] is { } bar) _tips[(Widget?)bar.Parent ?? bar] = Tips.Cycle(Businesses.All[i]);
        if (screen.Find("businesses") is { } table)
            foreach (var row in table.Children)
                if (row is Row { Children: [Label name, ..] } && Businesses.All.FirstOrDefault(b => b.Name == name.Text) is { Name: not null } business)
                    _tips[row] = Tips.Cycle(business);
    }

    // The button whose press runs the script's OnClick, found by its handler.
    private static Button? ButtonOf(Screen screen, ScreenScript script) =>
        screen.Widgets().OfType<Button>().FirstOrDefault(b => b.Runs(script, "OnClick"));

    private static int IndexOf(Container parent, Widget child)
    {
        for (int i = 0; i < parent.Children.Count; i++)
            if (ReferenceEquals(parent.Children[i], child)) return i;
        return parent.Children.Count;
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
