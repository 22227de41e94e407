/*
 * Charges 30 cash, adds up to 60 health, takes 5 food.
 */
namespace Daywage.Body;

public sealed class clinic() : FoodScript(FoodTable.clinic);
