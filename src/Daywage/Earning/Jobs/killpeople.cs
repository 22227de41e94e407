/*
 * Pays 3000 through JobScript, which reports the press as a crime.
 */
namespace Daywage.Earning.Jobs;

public sealed class killpeople() : JobScript(JobTable.killpeople);
