/*
 * Sells basic mathematics, keeping under BasMath the same stored number that Mathematic raises.
 */
namespace Daywage.Purchases;

public sealed class Mat_bas() : PurchaseScript(PurchaseTable.Mat_bas)
{
    public int BasMath;
    protected override ref int Flag => ref BasMath;
}
