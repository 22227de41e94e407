/*
 * Takes 25 health and food per press; from 100, four reach 0.
 */
namespace Daywage.Body;

public sealed class robbank_hpeat() : StrainScript(StrainTable.robbank_hpeat);
