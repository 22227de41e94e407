/*
 * Takes 13 health and food per shift; from 100, eight reach -4.
 */
namespace Daywage.Body;

public sealed class driver_hpeat() : StrainScript(StrainTable.driver_hpeat);
