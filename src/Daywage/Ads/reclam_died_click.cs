/*
 * Lends the base class the field behind the credit that died_obnov spends.
 */
using Daywage.Core;

namespace Daywage.Ads;

/// <summary>Arms the revive video.</summary>
public sealed class reclam_died_click() : ArmingScript(SaveKeys.reclamdied)
{
    public int reclamdied;
    protected override ref int Credit => ref reclamdied;
}
