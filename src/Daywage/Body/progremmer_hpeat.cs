/*
 * Takes 23 health and food per shift; from 100, four leave 8.
 */
namespace Daywage.Body;

public sealed class progremmer_hpeat() : StrainScript(StrainTable.progremmer_hpeat);
