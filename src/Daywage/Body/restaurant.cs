/*
 * Charges 150 cash, adds up to 25 health and 100 food.
 */
namespace Daywage.Body;

public sealed class restaurant() : FoodScript(FoodTable.restaurant);
