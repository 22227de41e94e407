using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Bank;

/// <summary>The move both bank presses share, from one balance into the other.</summary>
internal static class BankTransfer
{
    /// <summary>
    /// Moves the amount when the source covers it, else shows the panel. A negative amount moves nothing:
    /// it would otherwise pull money out of the other balance without looking at it.
    /// </summary>
    public static void Move(ref int source, ref int target, int amount, Panel? notEnough)
    {
        int moved = Math.Max(amount, 0);
        if (source < moved)
        {
            notEnough?.Show();
            return;
        }
        source = Cash.Subtract(source, moved);
        target = Cash.Add(target, moved);
    }

    /// <summary>What a bank press did with the typed text, for the press's report.</summary>
    public static Outcome OutcomeOf(string typed, int amount, bool shortOfMoney, int cashBefore, int cashAfter) => new(OutcomeKind.Bank)
    {
        Cash = unchecked(cashAfter - cashBefore),
        Refused = !BankAmount.TryParse(typed, out _) ? Refusal.NotAWholeNumber
            : amount <= 0 ? Refusal.NoAmount
            : shortOfMoney ? Refusal.NotEnoughMoney
            : Refusal.None,
    };
}
