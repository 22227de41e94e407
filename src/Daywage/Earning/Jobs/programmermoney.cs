/*
 * Its row makes JobScript run the business cycle on refused presses too.
 */
namespace Daywage.Earning.Jobs;

public sealed class programmermoney() : JobScript(JobTable.programmermoney);
