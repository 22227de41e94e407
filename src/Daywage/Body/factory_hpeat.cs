/*
 * Takes 15 health and food per shift; from 100, six leave 10.
 */
namespace Daywage.Body;

public sealed class factory_hpeat() : StrainScript(StrainTable.factory_hpeat);
