/*
 * Takes 15 health and food per press, if no prerequisite is missing.
 */
namespace Daywage.Body;

public sealed class selldrugs_hpeat() : StrainScript(StrainTable.selldrugs_hpeat);
