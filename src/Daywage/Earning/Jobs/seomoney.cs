/*
 * Its row makes JobScript run the business cycle twice when paid.
 */
namespace Daywage.Earning.Jobs;

public sealed class seomoney() : JobScript(JobTable.seomoney);
