/*
 * Takes 12 health and food per press; from 100, eight leave 4.
 */
namespace Daywage.Body;

public sealed class stealcar_hpeat() : StrainScript(StrainTable.stealcar_hpeat);
