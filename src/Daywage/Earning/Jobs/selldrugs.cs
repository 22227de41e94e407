/*
 * Pays 500 through JobScript as a crime, while Basrent is held.
 */
namespace Daywage.Earning.Jobs;

public sealed class selldrugs() : JobScript(JobTable.selldrugs);
