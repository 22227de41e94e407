/*
 * Pays 10000 through JobScript once its six prerequisites are held.
 */
namespace Daywage.Earning.Jobs;

public sealed class robbank() : JobScript(JobTable.robbank);
