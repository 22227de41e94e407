/*
 * Takes 21 health and food per press; from 100, four leave 16.
 */
namespace Daywage.Body;

public sealed class killpeople_hpeat() : StrainScript(StrainTable.killpeople_hpeat);
