/*
 * Takes 9 health and food per shift; from 100, eleven leave 1.
 */
namespace Daywage.Body;

public sealed class loader_hpeat() : StrainScript(StrainTable.loader_hpeat);
