/*
 * Pays 500 through JobScript, and only while Basrent is held.
 */
namespace Daywage.Earning.Jobs;

public sealed class officemoney() : JobScript(JobTable.officemoney);
