using Daywage.Core;
using Daywage.Platform;

namespace Daywage.Earning.Jobs;

/// <summary>The top job: it counts its paid days and reports the final achievement once any was paid.</summary>
public sealed class presidentcommoney() : JobScript(JobTable.presidentcommoney)
{
    protected override void OnPaid() => presidentachiv += 1;

    protected override void AfterLadder()
    {
        if (presidentachiv > 0) MoneyLadder.Unlock(GameService, GPGSIds.achievement_the_ultimate_goal);
    }
}
