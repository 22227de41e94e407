using System.Globalization;
using Daywage.Body;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Guidance;

/// <summary>
/// A line on a job card that says, before the press, when the shift would take health or food to 0 or
/// below. It works the strain out from the job's table row and the store, as the press would; it never
/// runs the press.
/// </summary>
internal sealed class StrainWarning : ScreenScript
{
    private readonly StrainRow _row;
    private readonly string[] _tested;
    private int _health = int.MinValue, _food = int.MinValue;

    public StrainWarning(StrainRow row, Label line)
    {
        _row = row;
        _tested = Array.ConvertAll(row.Tested, k => k.Key());
        Line = line;
        line.Visible = false;
    }

    public Label Line { get; }

    public override void Frame()
    {
        // A press that misses a prerequisite takes nothing from the body.
        bool strains = true;
        foreach (var key in _tested)
            if (Store.ReadInt(key) <= 0) { strains = false; break; }
        // Wrapping 32-bit arithmetic, as the press does it.
        int health = unchecked(Store.ReadInt(SaveKeys.currentHealth) - _row.Cost);
        int food = unchecked(Store.ReadInt(SaveKeys.currentEat) - _row.Cost);
        bool warn = strains && (health <= 0 || food <= 0);
        Line.Visible = warn;
        if (!warn || (health == _health && food == _food)) return;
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
