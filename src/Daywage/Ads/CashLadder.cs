/*
 * Picks the cash video's payout and its offer text from one table row, so both agree for the same
 * cash.
 */
namespace Daywage.Ads;

/// <summary>The cash video's reward by the cash held before it: the richer the player, the more it pays.</summary>
public static class CashLadder
{
    /// <summary>
    /// Highest threshold first, because TierOf takes the first match: 40000 misses 60000, stops at
    /// 35000 and pays 16500. The int.MinValue row must stay last, as it matches every cash value.
    /// </summary>
    private static readonly (int From, int Reward, string Offer)[] Tiers =
    [
        (250000, 50000, "Get 50000$ by watch video"),
        (100000, 30000, "Get 30000$ by watch video"),
        (60000, 20000, "Get 20000$ by watch video"),
        (35000, 16500, "Get 16500$ by watch video"),
        (10000, 10000, "Get 10000$ by watch video"),
        (3000, 5000, "Get 5000$ by watch video"),
        (1500, 2000, "Get 2000$ by watch video"),
        (101, 600, "Get 600$ by watch video"),
        (int.MinValue, 450, "Get 450$ by watch video"),
    ];

    public static int Reward(int cash) => TierOf(cash).Reward;

    public static string Offer(int cash) => TierOf(cash).Offer;

    private static (int From, int Reward, string Offer) TierOf(int cash)
    {
        foreach (var tier in Tiers)
            if (cash >= tier.From) return tier;
        return Tiers[^1];
    }
}
