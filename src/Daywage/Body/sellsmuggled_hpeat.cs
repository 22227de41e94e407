/*
 * Takes 18 health and food per press, if no prerequisite is missing.
 */
namespace Daywage.Body;

public sealed class sellsmuggled_hpeat() : StrainScript(StrainTable.sellsmuggled_hpeat);
