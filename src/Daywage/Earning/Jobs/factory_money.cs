/*
 * Pays 300 through JobScript, and only while the basement is rented.
 */
namespace Daywage.Earning.Jobs;

public sealed class factory_money() : JobScript(JobTable.factory_money);
