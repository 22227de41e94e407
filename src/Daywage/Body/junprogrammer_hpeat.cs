/*
 * Takes 20 health and food per shift; from 100, five reach 0.
 */
namespace Daywage.Body;

public sealed class junprogrammer_hpeat() : StrainScript(StrainTable.junprogrammer_hpeat);
