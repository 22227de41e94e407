/*
 * Sells mathematics lessons one level at a time: Frame reloads level and cash from the store, and
 * OnClick spends from those held values and writes both back.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;

namespace Daywage.Purchases;

/// <summary>A mathematics lesson: repeatable, each one raises the mathematics level by one.</summary>
public sealed class Mathematic : ErasingScript
{
    public const int Price = 40;

    public Label countLabel = null!;
    public int Money;
    /// <summary>
    /// Stored under the key of the Mat_bas row too, so a level of 1 or more counts as owned there.
    /// </summary>
    public int BasMath;

    public void OnClick()
    {
        // With 39 in cash nothing is bought, and both values are written back as they were.
        if (Money >= Price)
        {
            Money = Cash.Subtract(Money, Price);
            BasMath += 1;
        }
        Store.WriteInt(SaveKeys.BasMath, BasMath);
        Store.WriteInt(SaveKeys.Money, Money);
    }

    public override void Frame()
    {
        BasMath = Store.ReadInt(SaveKeys.BasMath);
        countLabel.SetNumber(BasMath);
        Money = Store.ReadInt(SaveKeys.Money);
    }
}
