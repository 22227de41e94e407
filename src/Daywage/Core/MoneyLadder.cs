using Daywage.Platform;

namespace Daywage.Core;

/// <summary>The cash achievements, reported after every work action on the cash it produced.</summary>
public static class MoneyLadder
{
    private static readonly (int Threshold, string Id)[] Steps =
    [
        (100, GPGSIds.achievement_a_little_bit_of_cash),
        (1000, GPGSIds.achievement_beginning_to_get_more_cash),
        (10000, GPGSIds.achievement_getting_rich_now),
        (100000, GPGSIds.achievement_you_can_definitely_buy_some_stuff_now),
        (1000000, GPGSIds.achievement_one_million),
    ];

    /// <summary>A completion handler that does nothing, shared so a report allocates no delegate.</summary>
    public static readonly Action<bool> Ignore = static _ => { };

    public static void Report(IGameService service, int money)
    {
        foreach (var (threshold, id) in Steps)
        {
            if (money < threshold) return;
            service.ReportProgress(id, 100.0, Ignore);
        }
    }

    /// <summary>Reports one achievement as complete.</summary>
    public static void Unlock(IGameService service, string achievementId) => service.ReportProgress(achievementId, 100.0, Ignore);
}
