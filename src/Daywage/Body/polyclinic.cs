/*
 * Charges 75 cash, adds up to 100 health, takes 5 food.
 */
namespace Daywage.Body;

public sealed class polyclinic() : FoodScript(FoodTable.polyclinic);
