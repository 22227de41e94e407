/*
 * Lends the base class the field behind the credit that surented_reclam clears.
 */
using Daywage.Core;

namespace Daywage.Ads;

/// <summary>Arms the release video.</summary>
public sealed class reclam_nearest_click() : ArmingScript(SaveKeys.reclamnarest)
{
    public int reclamnarest;
    protected override ref int Credit => ref reclamnarest;
}
