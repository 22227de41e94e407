using System.Globalization;
using Daywage.Core;
using Daywage.Earning.Jobs;
using Daywage.Platform;
using Daywage.Purchases;
using Daywage.Screens;

namespace Daywage.Guidance;

/// <summary>The next thing worth doing, in one line, and the screen where it is done.</summary>
public readonly record struct NextStep(string Text, string Screen);

/// <summary>
/// Chooses the next step from the store and the job and shop tables alone: a vital running low first, then
/// the next job up the ladder and the first thing it still needs. It only reads.
/// </summary>
public static class NextSteps
{
    public static NextStep Choose(SaveStore store)
    {
        int health = store.ReadInt(SaveKeys.currentHealth), food = store.ReadInt(SaveKeys.currentEat);
        if (Math.Min(health, food) < VitalLevels.LowBelow)
            return food <= health
                ? new NextStep("Eat: food is at " + N(food), ScreenNames.Eat)
                : new NextStep("See a doctor: health is at " + N(health), ScreenNames.health);

        int money = store.ReadInt(SaveKeys.Money);
        var values = new StoredJobValues(store);
        JobRow? best = null;
        foreach (var job in JobTable.Legal)
        {
            if (job.FirstMissing(values) is not { } first)
            {
                best = job;
                continue;
            }
            int missing = job.MissingCount(values);
            var item = ItemFor(first);
            string need = JobbsScreen.ItemName(first);
            if (item is null) return new NextStep($"The {Name(job)} job needs {need}", ScreenNames.jobbs);
            string price = N(item.Price) + "$";
            if (money >= item.Price)
                return new NextStep(missing == 1
                    ? $"You can afford the {Name(job)} job's last need: {need} ({price})"
                    : $"Buy {need} ({price}) for the {Name(job)} job: {N(missing - 1)} more after it",
                    ScreenOf(item));
            if (best is null)
                return new NextStep($"Buy {need} ({price}) to work {Where(job)}: {N(job.Wage)}$ a day", ScreenOf(item));
            return new NextStep($"Work {Where(best)} ({N(best.Wage)}$ a day) to save for {need} ({price})", ScreenNames.jobbs);
        }
        // Every job is open: the top one pays best.
        return new NextStep($"Work {Where(best!)}: {N(best!.Wage)}$ a day", ScreenNames.jobbs);
    }

    private static PurchaseItem? ItemFor(JobKey key)
    {
        string k = key.Key();
        foreach (var item in PurchaseTable.All)
            if (item.Key == k) return item;
        return null;
    }

    /// <summary>The shop that sells an item.</summary>
    public static string ScreenOf(PurchaseItem item) => item.Group switch
    {
        PurchaseGroup.Education => ScreenNames.educshop,
        PurchaseGroup.Course => ScreenNames.eduction,
        PurchaseGroup.Lodging => ScreenNames.lodgingshop,
        PurchaseGroup.Transport => ScreenNames.Transprortschop,
        PurchaseGroup.Business => ScreenNames.Business,
        PurchaseGroup.Weapon or PurchaseGroup.Gear => ScreenNames.weapons,
        _ => item.Key is SaveKeys.bethief or SaveKeys.intethirf or SaveKeys.masterthif ? ScreenNames.Specialsk : ScreenNames.weaponsskill,
    };

    private static string Name(JobRow job) => job.Title.ToLowerInvariant();

    // Places take "at the", trades "as a".
    private static string Where(JobRow job) =>
        ReferenceEquals(job, JobTable.washcar_Money) || ReferenceEquals(job, JobTable.fastfood_money) ? "at the " + Name(job)
        : ("aeiou".Contains(char.ToLowerInvariant(job.Title[0]), StringComparison.Ordinal) ? "as an " : "as a ") + Name(job);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
