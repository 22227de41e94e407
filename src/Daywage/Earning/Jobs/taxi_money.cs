/*
 * Pays 100 through JobScript, and only while the basement is rented.
 */
namespace Daywage.Earning.Jobs;

public sealed class taxi_money() : JobScript(JobTable.taxi_money);
