/*
 * Pays 1200 through JobScript as a crime, while Basrent is held.
 */
namespace Daywage.Earning.Jobs;

public sealed class sellsmuggled() : JobScript(JobTable.sellsmuggled);
