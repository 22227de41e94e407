using Daywage.Core;

namespace Daywage.Earning;

/// <summary>The seven paying businesses as the screens list them, in the cycle's order.</summary>
public static class Businesses
{
    /// <summary>Work actions between two payouts of a business.</summary>
    public const int CycleLength = 30;

    public readonly record struct Business(string Name, string FlagKey, string CounterKey, int Sum);

    public static readonly IReadOnlyList<Business> All =
    [
        new("Youtube channel", SaveKeys.Basinst, SaveKeys.timeins, 300),
        new("Minectaft server", SaveKeys.Basmin, SaveKeys.timemine, 1500),
        new("Online store", SaveKeys.Basstore, SaveKeys.timestore, 2500),
        new("Online casino", SaveKeys.Bascas, SaveKeys.timecas, 5000),
        new("Server park", SaveKeys.Baspark, SaveKeys.timeserverpark, 9500),
        new("Bitcoin mining", SaveKeys.Basbit, SaveKeys.timebitc, 15000),
        new("Social network", SaveKeys.Bassoc, SaveKeys.timesoc, 25000),
    ];
}
