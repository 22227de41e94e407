/*
 * Takes 6 health and food per press; from 100, sixteen leave 4.
 */
namespace Daywage.Body;

public sealed class stealbike_hpeat() : StrainScript(StrainTable.stealbike_hpeat);
