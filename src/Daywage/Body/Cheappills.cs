/*
 * Charges 5 cash, adds up to 20 health, takes 5 food.
 */
namespace Daywage.Body;

public sealed class Cheappills() : FoodScript(FoodTable.Cheappills);
