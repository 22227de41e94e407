/*
 * Takes its rules from its row; JobScript does the work.
 */
namespace Daywage.Earning.Jobs;

public sealed class fastfood_money() : JobScript(JobTable.fastfood_money);
