/*
 * Takes 7 health and food per shift; from 100, fourteen leave 2.
 */
namespace Daywage.Body;

public sealed class washcar_hpeat() : StrainScript(StrainTable.washcar_hpeat);
