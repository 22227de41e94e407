/*
 * Charges 350 cash, adds up to 50 health and 100 food.
 */
namespace Daywage.Body;

public sealed class chef() : FoodScript(FoodTable.chef);
