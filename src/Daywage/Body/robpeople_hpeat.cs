/*
 * Takes 9 health and food per press, if no prerequisite is missing.
 */
namespace Daywage.Body;

public sealed class robpeople_hpeat() : StrainScript(StrainTable.robpeople_hpeat);
