/*
 * Takes 35 health and food per shift; from 100, two leave 30.
 */
namespace Daywage.Body;

public sealed class presidcompany_hpeat() : StrainScript(StrainTable.presidcompany_hpeat);
