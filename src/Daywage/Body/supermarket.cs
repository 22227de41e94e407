/*
 * Charges 75 cash, adds up to 100 food, takes 5 health.
 */
namespace Daywage.Body;

public sealed class supermarket() : FoodScript(FoodTable.supermarket);
