using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>What a press was for, as the script that ran it reports.</summary>
public enum OutcomeKind
{
    None = 0,
    /// <summary>The earning button.</summary>
    Earn,
    Job,
    Crime,
    Purchase,
    Food,
    /// <summary>A deposit or a withdrawal.</summary>
    Bank,
    /// <summary>A rewarded video that finished.</summary>
    Video,
    /// <summary>A day of rest.</summary>
    Rest,
}

/// <summary>Why a press did not do what it is for. The first reason a script met wins.</summary>
public enum Refusal
{
    None = 0,
    /// <summary>A requirement is not held: <see cref="Outcome.Missing"/> names the first one.</summary>
    Missing,
    /// <summary>The balance the press draws on is short of the price or the amount.</summary>
    NotEnoughMoney,
    /// <summary>A one-time purchase that is owned already.</summary>
    AlreadyOwned,
    /// <summary>The typed amount is not a whole number of dollars in range.</summary>
    NotAWholeNumber,
    /// <summary>The typed amount is a whole number, but 0 or less: nothing moves.</summary>
    NoAmount,
}

/// <summary>
/// What the rules did on a press (or in a frame step or a service callback): reported by the scripts,
/// collected by the engine, heard by the extras. Watchers learn what happened from this, never from a
/// script's fields or a widget's text.
/// </summary>
public readonly record struct Outcome(OutcomeKind Kind)
{
    /// <summary>The button whose press this was; null for a frame step or a callback.</summary>
    public Button? Button { get; init; }
    /// <summary>How the cash changed: above 0 earned or paid out, below 0 spent.</summary>
    public int Cash { get; init; }
    public Refusal Refused { get; init; }
    /// <summary>The save key of the first requirement that was missing, with <see cref="Refusal.Missing"/>.</summary>
    public string? Missing { get; init; }
    /// <summary>Businesses that paid out, one bit each in the businesses' order (bit 0 the first).</summary>
    public int BusinessesPaid { get; init; }
    /// <summary>What those payouts brought in; part of <see cref="Cash"/>.</summary>
    public int BusinessIncome { get; init; }
    public bool DayPassed { get; init; }
    public bool Arrested { get; init; }
    public bool Died { get; init; }

    public bool IsRefused => Refused != Refusal.None;

    /// <summary>Two reports of one press as one: the first kind and refusal, the sums, either flag.</summary>
    public Outcome With(in Outcome later) => new(Kind == OutcomeKind.None ? later.Kind : Kind)
    {
        Button = Button ?? later.Button,
        Cash = unchecked(Cash + later.Cash),
        Refused = IsRefused ? Refused : later.Refused,
        Missing = IsRefused ? Missing : later.Missing,
        BusinessesPaid = BusinessesPaid | later.BusinessesPaid,
        BusinessIncome = unchecked(BusinessIncome + later.BusinessIncome),
        DayPassed = DayPassed || later.DayPassed,
        Arrested = Arrested || later.Arrested,
        Died = Died || later.Died,
    };
}
