/*
 * Runs the JobScript template on its table row, paying 950 a press.
 */
namespace Daywage.Earning.Jobs;

public sealed class Junprogrammermoney() : JobScript(JobTable.Junprogrammermoney);
