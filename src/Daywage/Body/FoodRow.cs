namespace Daywage.Body;

/// <summary>
/// One food or medicine item: its price and what it does to each vital. A gain applies only below the
/// maximum and the raised vital is then capped; a loss has no floor.
/// </summary>
public sealed record FoodRow(string Title, int Price, int Health, int Food)
{
    /// <summary>Free items skip the price test altogether, so even debt does not stop them.</summary>
    public bool Free => Price == 0;
}
