/*
 * Charges 15 cash, adds up to 40 food, takes 5 health.
 */
namespace Daywage.Body;

public sealed class fastfood() : FoodScript(FoodTable.fastfood);
