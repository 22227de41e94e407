/*
 * Takes 26 health and food per shift; from 100, three leave 22.
 */
namespace Daywage.Body;

public sealed class seo_hpeat() : StrainScript(StrainTable.seo_hpeat);
