using System.Globalization;
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Guidance;

/// <summary>
/// A line on a job card that says, before the press, when the shift would take health or food to 0 or
/// below. It asks the job's table row, with the stored values, the same questions the press asks; it
/// never runs the press.
/// </summary>
internal sealed class StrainWarning : ScreenScript
{
    private readonly StrainRow _row;
    private int _health = int.MinValue, _food = int.MinValue;

    public StrainWarning(StrainRow row, Label line)
    {
        _row = row;
        Line = line;
        line.Visible = false;
    }

    public Label Line { get; }

    public override void Frame()
    {
        // A press that misses a prerequisite takes nothing from the body.
        int health = Store.ReadInt(SaveKeys.currentHealth), food = Store.ReadInt(SaveKeys.currentEat);
        bool warn = _row.Job.PrerequisitesHeld(new StoredJobValues(Store)) && _row.WouldEndLife(health, food);
        Line.Visible = warn;
        if (!warn) return;
        (health, food) = _row.After(health, food);
        if (health == _health && food == _food) return;
        (_health, _food) = (health, food);
        Line.Text = Text(_row.RollsForArrest, health, food);
    }

    internal static string Text(bool crime, int health, int food)
    {
        string what = crime ? "This crime" : "This shift";
        string left = (health <= 0, food <= 0) switch
        {
            (true, true) => $"{N(health)} health and {N(food)} food",
            (true, false) => $"{N(health)} health",
            _ => $"{N(food)} food",
        };
        return $"{what} would leave you at {left}: at 0 or below, the life ends.";
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
