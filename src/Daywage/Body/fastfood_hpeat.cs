/*
 * Takes 11 health and food per shift; from 100, nine leave 1.
 */
namespace Daywage.Body;

public sealed class fastfood_hpeat() : StrainScript(StrainTable.fastfood_hpeat);
