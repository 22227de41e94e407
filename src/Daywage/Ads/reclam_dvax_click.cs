/*
 * Lends the base class the field behind the credit that reclam2x spends.
 */
using Daywage.Core;

namespace Daywage.Ads;

/// <summary>Arms the double-pay video.</summary>
public sealed class reclam_dvax_click() : ArmingScript(SaveKeys.reclamundvax)
{
    public int reclamundvax;
    protected override ref int Credit => ref reclamundvax;
}
