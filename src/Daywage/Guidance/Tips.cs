/*
 * Supplies explanatory wording as plain strings: fixed sentences where no value varies, and
 * methods that fill in an item's name or a business's figures at each call.
 */
using Daywage.Earning;
using Daywage.Earning.Jobs;
using Daywage.Screens;

namespace Daywage.Guidance;

/// <summary>What the terms a newcomer can't guess mean, in the rules' own numbers.</summary>
internal static class Tips
{
    /// <summary>
    /// The doubling is spelled out by hand, so a changed multiplier needs this text changed too.
    /// </summary>
    public const string Boosts =
        "Double-pay boosts running. While this is above 0, every tap and every wage pays twice; business income never doubles.";

    public const string Armed =
        "Rewards armed. Each press of the video button arms one; a video pays only while one is armed, and every video that ends uses one up.";

    public static string Requirement(JobKey key) =>
        $"Needed: {JobbsScreen.ItemName(key)}, from the shops. The line turns green once you have it; the number on the right is how many you have.";

    public static string ShownOnly(JobKey key) =>
        $"Not needed for this job: {JobbsScreen.ItemName(key)} is only shown here for reference.";

    /// <summary>
    /// The "th" is fixed: a CycleLength of 10 reads "10th", but 22 would read "22th".
    /// </summary>
    public static string Cycle(Businesses.Business business) =>
        $"{business.Name} pays {business.Sum}$ on every {Businesses.CycleLength}th work action while you own it (a tap on Earn, a shift or a crime). This shows how many of the {Businesses.CycleLength} have passed.";
}
