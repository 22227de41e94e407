/*
 * Takes 30 health and food per shift; from 100, three leave 10.
 */
namespace Daywage.Body;

public sealed class internettycoon_hpeat() : StrainScript(StrainTable.internettycoon_hpeat);
