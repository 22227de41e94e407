using System.Globalization;
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;
using Daywage.Screens;

namespace Daywage.Guidance;

/// <summary>
/// Marks the buttons whose press the rules would refuse as not ready, and names the first thing missing on a
/// line under them: a job's or crime's first missing prerequisite, the cash a Buy is short of. The buttons
/// stay pressable, so the rules' own refusal still answers. It checks the table rows against the store
/// and never runs a press.
/// </summary>
internal sealed class Readiness : ScreenScript
{
    private readonly List<JobCheck> _jobs = [];
    private readonly List<PriceCheck> _prices = [];

    private sealed record JobCheck(JobRow Row, Button Button, Label Note, Dictionary<JobKey, string> Needs)
    {
        public JobKey? Shown;
    }

    private sealed record PriceCheck(string? OwnedKey, int Price, Button Button, Label Note)
    {
        public int Short = -1;
    }

    public bool IsEmpty => _jobs.Count == 0 && _prices.Count == 0;

    public void AddJob(JobRow row, Button button)
    {
        var needs = new Dictionary<JobKey, string>();
        foreach (var k in row.Prerequisites) needs[k] = "Needs " + JobbsScreen.ItemName(k);
        _jobs.Add(new JobCheck(row, button, NoteUnder(button), needs));
    }

    public void AddPurchase(PurchaseItem item, Button button) => _prices.Add(new PriceCheck(item.Key, item.Price, button, NoteUnder(button)));

    /// <summary>A press that buys again and again at one price, refused while the cash is short of it.</summary>
    public void AddPrice(int price, Button button) => _prices.Add(new PriceCheck(null, price, button, NoteUnder(button)));

    public void AddFood(FoodRow row, Button button)
    {
        // Free food and medicine are never refused, not even in debt.
        if (!row.Free) AddPrice(row.Price, button);
    }

    public override void Frame()
    {
        var s = Store;
        foreach (var job in _jobs)
        {
            var missing = job.Row.FirstMissing(new StoredJobValues(s));
            job.Button.Ready = missing is null;
            job.Note.Visible = missing is not null;
            if (missing is { } m && m != job.Shown)
            {
                job.Shown = m;
                job.Note.Text = job.Needs[m];
            }
        }
        int money = s.ReadInt(SaveKeys.Money);
        foreach (var p in _prices)
        {
            bool owned = p.OwnedKey is { } key && s.ReadInt(key) >= 1;
            int shortBy = owned ? 0 : Math.Max(0, p.Price - money);
            p.Button.Ready = shortBy == 0;
            p.Note.Visible = shortBy > 0;
            if (shortBy > 0 && shortBy != p.Short)
            {
                p.Short = shortBy;
                p.Note.Text = "Needs " + shortBy.ToString(CultureInfo.InvariantCulture) + "$ more";
            }
        }
    }

    /// <summary>A line right under the button, or under the row that holds it.</summary>
    private static Label NoteUnder(Button button)
    {
        Widget anchor = button.Parent is Row row ? row : button;
        var parent = (Container)anchor.Parent!;
        var note = new Label("", TextStyle.Small, button.Parent is Row ? TextAlign.Right : TextAlign.Center)
        {
            Color = GuidanceColors.Low,
            Visible = false,
            Name = "readiness",
        };
        return parent.Insert(parent.IndexOf(anchor) + 1, note);
    }
}
