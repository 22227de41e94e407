/*
 * Charges 5 cash, adds up to 20 food, takes 5 health.
 */
namespace Daywage.Body;

public sealed class instant() : FoodScript(FoodTable.instant);
