using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Purchases;

namespace Daywage.Guidance;

/// <summary>
/// The next-step line under the cash on "game": it shows <see cref="NextSteps.Choose"/> and opens that step's
/// screen when tapped. It chooses again only when a value the choice reads has changed, so a steady frame
/// does no work beyond reading them.
/// </summary>
internal sealed class NextStepLine : ScreenScript
{
    // Every key the choice reads: the vitals, the cash and every prerequisite of a job.
    private static readonly string[] Watched = BuildWatched();

    private readonly int[] _seen = new int[Watched.Length];
    private bool _chosen;
    private NextStep _step;

    public NextStepLine(Button button) => Button = button;

    public Button Button { get; }

    /// <summary>The step now shown.</summary>
    public NextStep Step => _step;

    public override void Open() => Frame();

    public override void Frame()
    {
        var s = Store;
        bool changed = !_chosen;
        for (int i = 0; i < Watched.Length; i++)
        {
            int v = s.ReadInt(Watched[i]);
            if (v != _seen[i]) (_seen[i], changed) = (v, true);
        }
        if (!changed) return;
        _chosen = true;
        var step = NextSteps.Choose(s);
        if (step == _step) return;
        _step = step;
        Button.Text = step.Text;
    }

    /// <summary>The line's press: opens the step's screen, and writes nothing.</summary>
    public void Go()
    {
        if (_chosen) OpenScreen(_step.Screen);
    }

    /// <summary>
    /// Adds the line in a card of its own under the cash of "game", right after the earning button: the
    /// game's main press stays where it was, and first for the keyboard.
    /// </summary>
    public static void AddTo(Screen screen, Container body)
    {
        var cashCard = screen.Find("cash")?.Parent;
        var earn = screen.Find("earn");
        int at = earn is null ? -1 : body.IndexOf(earn);
        if (at < 0 && cashCard is not null) at = body.IndexOf(cashCard);
        at = at < 0 ? 0 : at + 1;
        // One slim line: the navigation under it stays in the first view.
        var card = body.Insert(at, new Column { Card = true, Name = "nextStep" });
        var button = card.Add(new Button("", ButtonStyle.Plain) { Height = 36, Icon = PictureTable.NextStep, Name = "nextStep" });
        var line = screen.Add(new NextStepLine(button));
        button.Bind(line.Go);
    }

    private static string[] BuildWatched()
    {
        var keys = new List<string> { SaveKeys.currentHealth, SaveKeys.currentEat, SaveKeys.Money };
        foreach (var job in JobTable.Legal)
            foreach (var k in job.Prerequisites)
                if (!keys.Contains(k.Key())) keys.Add(k.Key());
        return [.. keys];
    }
}
