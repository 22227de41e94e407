/*
 * Pays 20 through JobScript while its three prerequisites are held.
 */
namespace Daywage.Earning.Jobs;

public sealed class loader_money() : JobScript(JobTable.loader_money);
