/*
 * Lends the base class the field behind the credit that reclam spends.
 */
using Daywage.Core;

namespace Daywage.Ads;

/// <summary>Arms the cash video.</summary>
public sealed class reclam_dollar_click() : ArmingScript(SaveKeys.reclamun)
{
    public int reclamun;
    protected override ref int Credit => ref reclamun;
}
