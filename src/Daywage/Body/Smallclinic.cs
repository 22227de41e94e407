/*
 * Charges 15 cash, adds up to 40 health, takes 5 food.
 */
namespace Daywage.Body;

public sealed class Smallclinic() : FoodScript(FoodTable.Smallclinic);
