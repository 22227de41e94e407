/*
 * Takes 18 health and food per shift; from 100, five leave 10.
 */
namespace Daywage.Body;

public sealed class manager_hpeat() : StrainScript(StrainTable.manager_hpeat);
