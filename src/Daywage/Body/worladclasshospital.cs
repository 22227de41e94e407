/*
 * Charges 350 cash, adds up to 100 health and 50 food.
 */
namespace Daywage.Body;

public sealed class worladclasshospital() : FoodScript(FoodTable.worladclasshospital);
