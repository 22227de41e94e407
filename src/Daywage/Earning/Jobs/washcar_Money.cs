/*
 * Needs only Basshos before JobScript pays its wage of 5.
 */
namespace Daywage.Earning.Jobs;

public sealed class washcar_Money() : JobScript(JobTable.washcar_Money);
