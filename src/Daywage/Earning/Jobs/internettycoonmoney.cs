/*
 * Needs all thirteen prerequisites of its row before JobScript pays 9500.
 */
namespace Daywage.Earning.Jobs;

public sealed class internettycoonmoney() : JobScript(JobTable.internettycoonmoney);
