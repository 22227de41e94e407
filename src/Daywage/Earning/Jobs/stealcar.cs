/*
 * Pays 200 through JobScript as a crime, while Basment is held.
 */
namespace Daywage.Earning.Jobs;

public sealed class stealcar() : JobScript(JobTable.stealcar);
