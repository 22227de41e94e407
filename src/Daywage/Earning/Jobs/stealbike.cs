/*
 * Pays 25 through JobScript as a crime, with no lodging needed.
 */
namespace Daywage.Earning.Jobs;

public sealed class stealbike() : JobScript(JobTable.stealbike);
